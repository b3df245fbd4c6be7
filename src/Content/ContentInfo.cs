namespace Deepmaw.Content;

/// <summary>Marks the procedural content assembly.</summary>
public static class ContentInfo
{
    public const string Name = "Deepmaw.Content";
}
