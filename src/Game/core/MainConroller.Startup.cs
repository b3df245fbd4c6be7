using System.Collections;
using Deepmaw.Game.Allies;
using Deepmaw.Game.Hud;
using Deepmaw.Game.Missions;
using Deepmaw.Game.Monetisation;
using Deepmaw.Game.Player;
using Deepmaw.Game.Population;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Routines;

namespace Deepmaw.Game.Core;

public sealed partial class MainConroller
{
    /// <summary>Seconds of game time between two advertisement requests in free play.</summary>
    public const float FreePlayAdInterval = 240f;

    private readonly List<string> missing = new();

    protected override void Awake() => instasne.Value = this;

    // Start rather than creation: by the first frame every object of the scene has woken, so the parts this
    // initialises are complete.
    protected override void Start()
    {
        missing.Clear();
        ResolveSceneReferences();

        StaticData.Init();
        pull?.Init();
        if (spawn_controller != null)
        {
            spawn_controller.Init();
            spawn_controller.OnDeath += RewardForKill;
        }
        player?.Init();
        ally_controller?.Init();
        if (task_controller != null)
        {
            task_controller.Init();
            // Listening first: a task with nothing left to count completes inside SetTask.
            task_controller.OnComplete += OnMissionComplete;
            task_controller.SetTask(StaticData.MissionLevel);
        }
        ShowGold();
        if (StaticData.MissionLevel == 0) StartRoutine(nameof(TimeAds), TimeAds());
        RequestInterstitial();
        if (Engine.Services.Prefs.GetInt("TutorialCompleted", 0) == 0)
        {
            if (Tutor != null) Tutor.Show();
            else Note("Tutor (TutorialController), so the tutorial is not shown");
        }
        LVLUP(Engine.Services.Prefs.GetInt("PlayerLevel", 0));

        if (missing.Count > 0) Engine.Log.Warning($"MainConroller: the scene lacks {string.Join("; ", missing)}");
        Started = true;
    }

    protected override void OnDestroy()
    {
        if (spawn_controller != null) spawn_controller.OnDeath -= RewardForKill;
        if (task_controller != null) task_controller.OnComplete -= OnMissionComplete;
    }

    // The engine writes what this saves to the disk at once on a pause (the window lost the focus or was minimised).
    protected override void OnApplicationPause(bool paused) => SaveProgress();

    protected override void OnApplicationQuit() => SaveProgress();

    private void SaveProgress()
    {
        if (StaticData.Loaded) StaticData.Save();
        Settings.GameSettings.Of(Engine).Save();
    }

    private IEnumerator TimeAds()
    {
        while (true)
        {
            yield return new WaitForSeconds(FreePlayAdInterval);
            RequestInterstitial();
        }
    }

    /// <summary>Fills the references the scene left empty from the scene's single parts, and notes what is absent.</summary>
    private void ResolveSceneReferences()
    {
        pull = Resolve(pull, MonoPull.Instance, "pull (MonoPull)");
        spawn_controller = Resolve(spawn_controller, BotController.Instance, "spawn_controller (BotController)");
        player = Resolve(player, PlayerController.Instance, "player (PlayerController)");
        ally_controller = Resolve(ally_controller, Objects.FindFirst<AllyController>(), "ally_controller (AllyController)");
        task_controller = Resolve(task_controller, Objects.FindFirst<TaskController>(), "task_controller (TaskController)");
        popup = Resolve(popup, Objects.FindFirst<PopupInfo>(includeInactive: true), "popup (PopupInfo)");
        Tutor ??= Objects.FindFirst<TutorialController>(includeInactive: true);
        ResolveUi();
    }

    private T? Resolve<T>(T? current, T? found, string what) where T : Component
    {
        if (Objects.Alive(current)) return current;
        if (found == null) Note(what);
        return found;
    }

    private void Note(string what) => missing.Add(what);

    private void RequestInterstitial()
    {
        VornAdsManager? ads = VornAdsManager.Instance;
        if (ads != null) ads.ShowInterstitial(null);
        else Engine.Log.Warning("MainConroller: no VornAdsManager is running; the interstitial request is dropped");
    }
}
