using Raylib_cs;

namespace Deepmaw.Desktop.Rendering;

/// <summary>Pixels of library sprites by name, for <see cref="SpriteTextures"/>.</summary>
public static class SpriteSources
{
    public static Image? Load(string name)
    {
        _ = name;
        return null;
    }
}
