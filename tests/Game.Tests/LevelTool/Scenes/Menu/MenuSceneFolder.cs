using Deepmaw.Content.Sound;
using Deepmaw.Game.Monetisation;
using Deepmaw.LevelTool;
using Deepmaw.LevelTool.Commands;
using Deepmaw.LevelTool.Scenes.Menu;

namespace Deepmaw.Game.Tests.LevelTool.Scenes.Menu;

/// <summary>A content folder with the game's sounds and a freshly built "Menu" scene, made once for the tests that share it.</summary>
public sealed class MenuSceneFolder : IDisposable
{
    public MenuSceneFolder()
    {
        SoundLibrary.WriteAll(System.IO.Path.Combine(Path, "sound"));
        // The game's own ad settings (the house ads' unit ids), as the content folder ships them.
        string content = ContentFolder.Find(AppContext.BaseDirectory) ?? throw new InvalidOperationException("no repository content folder above the test binaries");
        File.Copy(System.IO.Path.Combine(content, AdSettings.FileName), System.IO.Path.Combine(Path, AdSettings.FileName));
        BuildCommand.BuildScene(new MenuSceneBuilder(), Path);
    }

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "deepmaw-menu-tests", Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
