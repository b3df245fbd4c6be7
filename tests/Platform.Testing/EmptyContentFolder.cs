namespace Deepmaw.Platform.Testing;

/// <summary>A content folder with an empty "sound" folder and nothing else: no clips, no scene files, no settings.</summary>
public static class EmptyContentFolder
{
    private static readonly Lazy<string> Root = new(() =>
    {
        string root = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "deepmaw-tests", "empty-content");
        Directory.CreateDirectory(System.IO.Path.Combine(root, "sound"));
        return root;
    });

    /// <summary>The folder, created on first use and shared by every test of the process.</summary>
    public static string Path => Root.Value;
}
