namespace Deepmaw.Platform.UI;

public enum UiDrawKind
{
    /// <summary>Textured (or plain, when no sprite) triangles in <see cref="UiDrawItem.Triangles"/>.</summary>
    Image,
    /// <summary>Triangles textured with a render image or texture named by <see cref="UiDrawItem.Texture"/>.</summary>
    RawImage,
    /// <summary>Lines of text in <see cref="UiDrawItem.Lines"/>.</summary>
    Text,
}
