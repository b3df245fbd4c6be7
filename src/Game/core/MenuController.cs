using Deepmaw.Platform.Core;
using Deepmaw.Platform.Input;
using Deepmaw.Platform.UI;

namespace Deepmaw.Game.Core;

/// <summary>
/// The controller of the "Menu" scene: loads the progress, builds the level grid (one button per mission level,
/// in blocks the player pages through), marks the unlocked levels and starts the "Game" scene in free play or at
/// the chosen mission level behind a loading bar. It also clears the stored progress and quits.
/// </summary>
public sealed partial class MenuController : Behaviour
{
    /// <summary>Image of the button of the current mission level.</summary>
    public string lvl_opened = "";

    /// <summary>Image of the buttons of unlocked levels.</summary>
    public string lvl_completed = "";

    /// <summary>Content panel of the level grid; its grid layout's cells are the blocks.</summary>
    public RectTransform? Levels;

    /// <summary>The panel that carries the content.</summary>
    public RectTransform? Scroll;

    /// <summary>Template of a level button.</summary>
    public LvlButton? PrefabBtn;

    /// <summary>Template of a block: a grid holding up to <see cref="CountInGroup"/> buttons.</summary>
    public GridLayoutGroup? PrefabBlock;

    /// <summary>The buttons, index 0 = level 1; created at start.</summary>
    [NonSerialized]
    public List<LvlButton> lvl_buttons = new();

    /// <summary>Page forward.</summary>
    public Button? Forw;

    /// <summary>Page back.</summary>
    public Button? Prew;

    /// <summary>Unlock every level whatever the progress (a designer's switch).</summary>
    [Serialized] private bool openAllLevels;

    private float Spacing;

    /// <summary>Loading panel.</summary>
    public SceneObject? Loading;

    /// <summary>Main menu panel.</summary>
    public SceneObject? MainMenu;

    /// <summary>Level selection panel.</summary>
    public SceneObject? LevelsContainer;

    /// <summary>Loading bar, 0..1.</summary>
    public Slider? ProgressBar;

    private GridLayoutGroup? GLG_Block;

    /// <summary>Number of level buttons (set to <see cref="StaticData.MaxLevel"/> at start).</summary>
    public int CountLevels = StaticData.MaxLevel;

    /// <summary>Buttons per block.</summary>
    public int CountInGroup = 15;

    /// <summary>The grid has been built.</summary>
    public bool Built { get; private set; }

    /// <summary>Whether every level is unlocked regardless of progress.</summary>
    public bool OpenAllLevels
    {
        get => openAllLevels;
        set => openAllLevels = value;
    }

    /// <summary>Horizontal spacing of the <see cref="Levels"/> grid, read when the grid is built.</summary>
    public float LevelsSpacing => Spacing;

    private bool adShown;
    private long adEndedFrame = -1;

    protected override void OnEnable() => GamePause.Of(Engine).Changed += NoteAdEnd;

    protected override void OnDisable() => GamePause.Of(Engine).Changed -= NoteAdEnd;

    private void NoteAdEnd()
    {
        bool shown = GamePause.Of(Engine).IsHeld(PauseReason.Ad);
        if (adShown && !shown) adEndedFrame = Engine.Time.FrameCount;
        adShown = shown;
    }

    protected override void Start()
    {
        StaticData.Init();
        CountLevels = StaticData.MaxLevel;
        BuildGrid();
    }

    protected override void Update()
    {
        InputSystem input = Engine.Input;
        // An ad on screen takes Esc for its own close button, also in the frame that button closes it.
        if (GamePause.Of(Engine).IsHeld(PauseReason.Ad) || Engine.Time.FrameCount == adEndedFrame) return;
        // A press a screen of the menu took (the settings' Back) is gone by now.
        if (input.TakeKeyDown(Key.Escape) || input.TakeButtonDown(GamepadButton.Back)) Quit();
    }

    protected override void OnApplicationQuit() => Settings.GameSettings.Of(Engine).Save();

    /// <summary>Quits the application. The progress store holds only what the game scene saved.</summary>
    public void Quit()
    {
        Engine.Log.Info("MenuController: quit");
        Engine.RequestQuit();
    }

    /// <summary>
    /// Deletes every key of the preference store and starts the progress afresh, as on a first start, so the
    /// erased progress is not written back by the next save.
    /// </summary>
    public void ClearData()
    {
        Engine.Services.Prefs.DeleteAll();
        StaticData.TutorialCompleted = false;
        StaticData.MissionLevel = 1;
        StaticData.ally_info.Init(0, 0);
        StaticData.LoadDefault();
        Engine.Services.Prefs.Save();
        Engine.Log.Info("MenuController: progress cleared");
        if (Built) RefreshLevels();
    }
}
