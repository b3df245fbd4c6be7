using Deepmaw.Content.Sprites;
using Deepmaw.Platform.UI;

namespace Deepmaw.Desktop.Hosting;

/// <summary>The UI's sprite lookup: sizes of the sprite library's pictures, read from the library without painting them.</summary>
public sealed class SpriteSizes
{
    public SpriteInfo? Lookup(string name) =>
        !string.IsNullOrEmpty(name) && SpriteLibrary.SizeOf(name) is (int width, int height) ? new SpriteInfo(width, height) : null;
}
