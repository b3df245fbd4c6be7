using Deepmaw.Platform.Core;

namespace Deepmaw.Game.Core;

public sealed partial class MainConroller
{
    public const string GameScene = "Game";

    public const string MenuScene = "Menu";

    /// <summary>Hides the joystick and stops game time.</summary>
    public void Pause()
    {
        ShowStick(false);
        Engine.Time.TimeScale = 0f;
    }

    /// <summary>Resumes game time, showing the joystick again when asked.</summary>
    public void Play(bool showStick)
    {
        if (showStick) ShowStick(true);
        Engine.Time.TimeScale = 1f;
    }

    public void Restart()
    {
        Engine.Time.TimeScale = 1f;
        Engine.Scenes.LoadScene(GameScene);
    }

    public void Menu()
    {
        Engine.Time.TimeScale = 1f;
        Engine.Scenes.LoadScene(MenuScene);
    }

    public void NextLevel()
    {
        Engine.Time.TimeScale = 1f;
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
