using Deepmaw.Game.Allies;
using Deepmaw.Game.Hud;
using Deepmaw.Game.Missions;
using Deepmaw.Game.Player;
using Deepmaw.Game.Population;
using Deepmaw.Game.Screens;
using Deepmaw.Platform.Core;

namespace Deepmaw.Game.Core;

/// <summary>
/// The controller of the "Game" scene. On its first frame it starts the scene's parts in a fixed order and
/// subscribes to the two events that drive progression: a creature's death (kill rewards) and the completion
/// of the current mission (mission rewards). It also owns pausing, the scene changes of the game scene, the
/// HUD gold and level texts and the free-play advertisement timer. Parts missing from the scene are skipped
/// with one warning naming them, so a partial scene still runs.
/// </summary>
public sealed partial class MainConroller : Behaviour
{
    private static readonly CachedInstance<MainConroller> instasne = new();

    public PlayerController? player;

    public MonoPull? pull;

    public BotController? spawn_controller;

    public TaskController? task_controller;

    public PopupInfo? popup;

    public AllyController? ally_controller;

    public WinScreen? win_screen;

    public WinScreen? win_free;

    public SceneObject? lose_screen;

    public TutorialController? Tutor;

    /// <summary>The water surface; its height is the sea level creatures use.</summary>
    public Transform? water;

    /// <summary>The controller of the running "Game" scene; null in the menu.</summary>
    public static MainConroller? Instance => instasne.Value;

    /// <summary>Whether the start-up sequence has run.</summary>
    public bool Started { get; private set; }
}
