using Deepmaw.Platform.Core;

namespace Deepmaw.Game.Core;

public sealed partial class MainConroller
{
    public const string GameScene = "Game";

    public const string MenuScene = "Menu";

    /// <summary>Hides the joystick and stops game time (the controller's own hold, see <see cref="GamePause"/>).</summary>
    public void Pause()
    {
        ShowStick(false);
        GamePause.Of(Engine).Hold(PauseReason.Game);
    }

    /// <summary>
    /// Gives back the controller's hold, showing the joystick again when asked; game time runs unless another
    /// screen or an ad still holds it.
    /// </summary>
    public void Play(bool showStick)
    {
        if (showStick) ShowStick(true);
        GamePause.Of(Engine).Release(PauseReason.Game);
    }

    // Leaving the scene ends its screens' holds; an ad on screen keeps its own until it closes.
    private void ReleaseSceneHolds() => GamePause.Of(Engine).ReleaseAllBut(PauseReason.Ad);

    public void Restart()
    {
        ReleaseSceneHolds();
        Engine.Scenes.LoadScene(GameScene);
    }

    public void Menu()
    {
        ReleaseSceneHolds();
        Engine.Scenes.LoadScene(MenuScene);
    }

    public void NextLevel()
    {
        ReleaseSceneHolds();
        StaticData.MissionLevel += 1;
        StaticData.Save();
        Engine.Scenes.LoadScene(GameScene);
    }

    /// <summary>Plays the highest unlocked mission (the last one once all are done); time scale and store untouched.</summary>
    public void LoadLast()
    {
        // After the last mission HigestLevel is one past it; there is no such mission to load.
        StaticData.MissionLevel = Math.Min(StaticData.HigestLevel, StaticData.MaxLevel);
        Engine.Scenes.LoadScene(GameScene);
    }

    /// <summary>Deletes every key of the preference store; the progress in memory is written back by the next save.</summary>
    public void Clear() => Engine.Services.Prefs.DeleteAll();

    public void GetFreeQuest()
    {
    }
}
