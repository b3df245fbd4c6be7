using Deepmaw.Content.Sound;
using Deepmaw.LevelTool.Commands;
using Deepmaw.LevelTool.Scenes.Menu;

namespace Deepmaw.Game.Tests.LevelTool.Scenes.Menu;

/// <summary>A content folder with the game's sounds and a freshly built "Menu" scene, made once for the tests that share it.</summary>
public sealed class MenuSceneFolder : IDisposable
{
    public MenuSceneFolder()
    {
        SoundLibrary.WriteAll(System.IO.Path.Combine(Path, "sound"));
        BuildCommand.BuildScene(new MenuSceneBuilder(), Path);
    }

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "deepmaw-menu-tests", Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
