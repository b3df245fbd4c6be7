using System.Collections;
using Deepmaw.Platform.Scenes;

namespace Deepmaw.Game.Core;

public sealed partial class MenuController
{
    public const string GameScene = "Game";

    /// <summary>Seconds the loading bar counts to, in physics steps per frame.</summary>
    public const float LoadingDuration = 3f;

    /// <summary>The running load of the game scene; null before <see cref="LoadLevel"/>.</summary>
    public SceneLoadOperation? LoadOperation { get; private set; }

    /// <summary>Free play: mission level 0.</summary>
    public void LoadSurvive()
    {
        StaticData.MissionLevel = 0;
        LoadLevel();
    }

    /// <summary>Swaps the menu panels for the loading panel and starts loading the game scene at the chosen mission level.</summary>
    public void LoadLevel()
    {
        if (IsRoutineRunning(nameof(cr_LoadLevel)))
        {
            Engine.Log.Warning($"MenuController: the game scene is already loading; mission level {StaticData.MissionLevel} is ignored");
            return;
        }
        MainMenu?.SetActive(false);
        LevelsContainer?.SetActive(false);
        Loading?.SetActive(true);
        StartRoutine(nameof(cr_LoadLevel), cr_LoadLevel());
    }

    // The bar fills in a fixed number of frames (one physics step each) while the game scene is read and built
    // ahead, never ahead of that build; once it is full (whatever the wall clock did meanwhile, so a replay swaps on
    // the same frame) the scene may replace the menu, building there whatever is left.
    private IEnumerator cr_LoadLevel()
    {
        Engine.Log.Info($"MenuController: loading {GameScene} at mission level {StaticData.MissionLevel}");
        SceneLoadOperation op = Engine.Scenes.LoadSceneAsync(GameScene);
        op.AllowSceneActivation = false;
        LoadOperation = op;
        float counter = 0f;
        while (counter < LoadingDuration)
        {
            counter += Engine.Time.FixedDeltaTime;
            SetBar(Math.Min(counter / LoadingDuration, op.Progress / SceneLoadOperation.WaitingProgress));
            if (op.Error != null) break;
            yield return null;
        }
        SetBar(1f);
        while (op.Error == null && op.Progress < SceneLoadOperation.ReadProgress) yield return null;
        // A broken scene file fails only when it is built: the menu stays and hears of it then.
        if (op.Error == null)
        {
            op.AllowSceneActivation = true;
            while (!op.IsDone) yield return null;
        }
        if (op.Error != null)
        {
            Engine.Log.Error($"MenuController: {GameScene} could not be loaded ({op.Error}); back to the main menu");
            LoadOperation = null;
            Loading?.SetActive(false);
            MainMenu?.SetActive(true);
        }
    }

    private void SetBar(float value)
    {
        if (ProgressBar != null) ProgressBar.Value = Math.Clamp(value, 0f, 1f);
    }
}
