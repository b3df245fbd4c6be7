using Deepmaw.Content.Sprites;
using Deepmaw.Platform.UI;

namespace Deepmaw.Desktop.Hosting;

/// <summary>The UI's sprite lookup: sizes of the sprite library's pictures (painted once per name, then cached).</summary>
public sealed class SpriteSizes
{
    private readonly Dictionary<string, SpriteInfo?> sizes = new(StringComparer.Ordinal);

    public SpriteInfo? Lookup(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (sizes.TryGetValue(name, out SpriteInfo? info)) return info;
        info = SpriteLibrary.Contains(name) ? Measure(name) : null;
        sizes[name] = info;
        return info;
    }

    private static SpriteInfo Measure(string name)
    {
        SpriteData s = SpriteLibrary.Get(name);
        return new SpriteInfo(s.Width, s.Height);
    }
}
