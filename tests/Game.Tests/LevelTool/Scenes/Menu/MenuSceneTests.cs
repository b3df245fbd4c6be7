/*
 * Loads the built Menu scene from its file and drives it with buttons, keys and pad: level choice,
 * free play, erasing progress, daily gift, lucky wheel and sharing. Load prepares a test in a
 * fixed order: stored values, clock and ads first, then input and scene sources, then the scene
 * itself and two frames. The helpers find objects through static lookups that take no engine, so
 * they are used only after Load. One test instead compares the built file with the committed one.
 */
using Deepmaw.Game.Core;
using Deepmaw.Game.Tests.Support;
using Deepmaw.LevelTool;
using Deepmaw.LevelTool.Scenes.Menu;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Input;
using Deepmaw.Platform.Prefs;
using Deepmaw.Platform.Scenes.Files;
using Deepmaw.Platform.Services;
using Deepmaw.Platform.UI;
using Vorn.Plugins.DailyReward;
using Vorn.Plugins.RewardSpin;

namespace Deepmaw.Game.Tests.LevelTool.Scenes.Menu;

/// <summary>The level's "Menu" scene as the level tool writes it, loaded from its file and driven through its buttons.</summary>
public sealed class MenuSceneTests(MenuSceneFolder built) : IClassFixture<MenuSceneFolder>
{
    /// <summary>
    /// xUnit makes a new instance of this class for each test but passes them the same fixture, so
    /// the scene is built once and its folder is shared.
    /// </summary>
    private readonly string folder = built.Path;

    /// <summary>The ad network of every load: rewarded ads are ready at once.</summary>
    private FakeAdNetwork Ads { get; } = new() { Fill = FakeAdFill.Fill };

    /// <summary>A clock at 10 June 2025, 09:30 local time.</summary>
    public static readonly DateTime Today = new(2025, 6, 10, 9, 30, 0);

    /// <param name="giftDue">Leave the daily gift due (a first start); otherwise today's gift was already claimed.</param>
    /// <param name="now">The clock's time; <see cref="Today"/> by default.</param>
    /// <param name="settings">The player's settings store; by default an empty one.</param>
    private GameTestScene Load(int higest = 1, bool giftDue = false, bool development = false, IPreferenceStore? prefs = null, DateTime? now = null, IPreferenceStore? settings = null)
    {
        // The content root is the fixture's folder, so the scene loaded is the freshly built one
        // and not the committed file.
        var t = new GameTestScene(contentRoot: folder, development: development, prefs: prefs, settings: settings);
        // Clock, ads and stored values are set before the scene loads, so its components find them
        // in place when they start.
        t.Engine.Services.Clock = new ManualClock(now ?? Today);
        t.Engine.Services.Ads = Ads;
        // Both keys are needed: the day of the last gift, which is the same day as Today, and the
        // mark that it was claimed. Tests that pass another time leave the gift due.
        if (!giftDue)
        {
            t.Prefs.SetString(DailyRewardScript.LastDailyRewardKey, "2025-06-10T00:00:00.0000000");
            t.Prefs.SetInt(DailyRewardScript.IsDailyRewardClaimedKey, 1);
        }
        // With the default of 1 nothing is written, so an empty store keeps its first-start values
        // and a store passed in by the caller keeps its own. Other values also set gold and player
        // level, which gives the erase test something to reset.
        if (higest != 1)
        {
            t.Prefs.SetInt("GoldCurrent", 700);
            t.Prefs.SetInt("HigestLevel", higest);
            t.Prefs.SetInt("PlayerLevel", 3);
        }
        t.UseScriptedInput();
        t.Engine.Scenes.AddSource(new FileSceneSource(t.Engine));
        // The Game scene is replaced by a single marker object, so a test can see that the game
        // was started without building the level.
        t.Engine.Scenes.Code.Register("Game", _ => new SceneObject("GameMarker"));
        t.Engine.Scenes.LoadSceneNow(MenuSceneBuilder.SceneName);
        t.Step(2);
        return t;
    }

    /// <summary>
    /// Looked up on each use instead of being kept, so it is found in whichever engine the running
    /// test has loaded.
    /// </summary>
    private static MenuController Menu => Objects.FindFirst<MenuController>(includeInactive: true)!;

    /// <summary>
    /// The path runs from the root object down, separated by slashes. A wrong path ends in a null
    /// reference at the call, which fails the test there.
    /// </summary>
    private static Button ButtonAt(string path) => Objects.Find(path)!.GetComponent<Button>()!;

    /// <summary>
    /// An object counts as shown only if its parents are active too; a missing one counts as
    /// hidden.
    /// </summary>
    private static bool Shown(SceneObject? o) => o != null && o.ActiveInHierarchy;

    [Fact]
    public void CommittedFile_MatchesBuilder()
    {
        string? content = ContentFolder.Find(AppContext.BaseDirectory);
        Assert.NotNull(content);
        string committed = Path.Combine(content!, "scenes", MenuSceneBuilder.SceneName + SceneFileFormat.Extension);
        // This local hides the fixture parameter of the same name inside the method.
        string built = Path.Combine(folder, "scenes", MenuSceneBuilder.SceneName + SceneFileFormat.Extension);
        // Compared byte by byte, so any change to the builder's output, even in order or
        // formatting, calls for a rebuild of the committed file.
        Assert.True(File.ReadAllBytes(built).AsSpan().SequenceEqual(File.ReadAllBytes(committed)), $"{committed} is out of date: run deepmaw-level build --only Menu");
    }

    [Fact]
    public void Load_FirstStart_MainMenuWithGridOfFortyAndFirstLevelCurrent()
    {
        using GameTestScene t = Load();

        Assert.Empty(t.Errors);
        Assert.Empty(t.Warnings);
        Assert.True(Shown(Menu.MainMenu));
        Assert.False(Shown(Menu.LevelsContainer));
        // Forty buttons in three pages: indices 0 to 14, 15 to 29 and 30 to 39. The paging and
        // keyboard tests below rest on this split.
        Assert.Equal(new[] { 15, 15, 10 }, Menu.Levels!.Transform.Children.Select(c => c.ChildCount));
        // The button list counts from zero and levels from one, so index 0 is level 1.
        Assert.Equal(MenuSceneBuilder.CurrentSprite, Menu.lvl_buttons[0].GetComponent<Image>()!.Sprite);
        Assert.Equal(MenuSceneBuilder.LockedSprite, Menu.lvl_buttons[1].GetComponent<Image>()!.Sprite);
        Assert.Equal("Missions 1 / 40   ·   Level 1   ·   Gold 0", Objects.Find("Canvas/MainMenu/Progress")!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void PlayMission_EnterThenPagesThenLevel_StartsGameAtThatLevel()
    {
        using GameTestScene t = Load(higest: 17);

        t.Tap(Key.Enter);
        Assert.True(Shown(Menu.LevelsContainer));
        Assert.False(Shown(Menu.MainMenu));

        // One press of the shoulder button goes one page forward, from the first to the middle
        // one; it is held for a frame and released for the next.
        t.Input.Hold(GamepadButton.RB);
        t.Step();
        t.Input.Release(GamepadButton.RB);
        t.Step();
        Assert.Equal(0f, Menu.Levels!.AnchoredPosition.X, 3);
        // The middle page has a neighbour on both sides, so both paging buttons must be usable.
        Assert.True(Menu.Forw!.Interactable && Menu.Prew!.Interactable);
        // The middle block is in view: its first button sits at the viewport's centre line.
        Transform block2 = Menu.Levels.Transform.GetChild(1);
        float viewCentre = Objects.Find("Canvas/LevelsContainer/Viewport")!.GetComponent<RectTransform>()!.ScreenRect.Center.X;
        Assert.Equal(viewCentre, block2.SceneObject.GetComponent<RectTransform>()!.ScreenRect.Center.X, 1);

        // Index 16 is level 17, the highest one open in this load.
        Assert.True(Menu.lvl_buttons[16].btn!.Press());
        // At one physics step of 0.02 s a frame, 200 frames are 4 s, enough for the three seconds
        // of the loading bar.
        t.Step(200);

        Assert.Equal("Game", t.Engine.Scenes.ActiveScene.Name);
        Assert.Equal(17, StaticData.MissionLevel);
    }

    [Fact]
    public void BackButton_FromLevelSelection_ReturnsToMainMenu()
    {
        using GameTestScene t = Load();
        ButtonAt("Canvas/MainMenu/Play mission").Press();
        t.Step();

        t.Tap(Key.Backspace);

        Assert.True(Shown(Menu.MainMenu));
        Assert.False(Shown(Menu.LevelsContainer));
    }

    [Theory]
    [InlineData("level grid")]
    [InlineData("clear confirmation")]
    [InlineData("wheel")]
    [InlineData("daily gift")]
    public void Escape_OnAPanelOverTheMainMenu_ClosesThatPanelAndDoesNotQuit(string panel)
    {
        using GameTestScene t = Load(giftDue: panel == "daily gift");
        // Each case yields the panel to watch. The grid and the confirmation are opened by their
        // buttons, the wheel by its key below, and the daily gift is already up after a load with
        // the gift due.
        SceneObject shown = panel switch
        {
            "level grid" => Open("Canvas/MainMenu/Play mission", () => Menu.LevelsContainer!),
            "clear confirmation" => Open("Canvas/MainMenu/Clear progress", () => Objects.Find("Canvas/ClearConfirm")!),
            "wheel" => Open(null, () => Objects.FindFirst<RewardSpinUIHandler>(includeInactive: true)!.panel!),
            _ => DailyPanel,
        };
        if (panel == "wheel") t.Tap(Key.W);
        Assert.True(Shown(shown));

        t.Tap(Key.Escape);
        t.Step();

        Assert.False(Shown(shown));
        Assert.True(Shown(Menu.MainMenu));
        Assert.False(t.Engine.QuitRequested);
        // Closing the gift's panel collects it.
        if (panel == "daily gift") Assert.Equal(100, StaticData.GoldCurrent);

        t.Tap(Key.Escape);
        // A second Escape, now on the bare main menu, does quit. This shows that the first one was
        // used up by the panel.
        Assert.True(t.Engine.QuitRequested);

        // The panel is passed as a function so that it is looked up after the button was pressed,
        // not before.
        SceneObject Open(string? button, Func<SceneObject> what)
        {
            if (button != null)
            {
                ButtonAt(button).Press();
                t.Step();
            }
            return what();
        }
    }

    [Fact]
    public void FreePlay_Key_StartsGameInFreePlayBehindLoadingBar()
    {
        using GameTestScene t = Load();

        t.Tap(Key.F);
        Assert.True(Shown(Menu.Loading));
        // Just after the key the bar must be almost empty, so loading begins from the start and
        // not part of the way.
        Assert.InRange(Menu.ProgressBar!.Value, 0f, 0.1f);
        t.Step(200);

        Assert.Equal("Game", t.Engine.Scenes.ActiveScene.Name);
        // Mission level 0 stands for free play; numbered levels start at 1.
        Assert.Equal(0, StaticData.MissionLevel);
    }

    [Fact]
    public void ClearProgress_ConfirmErase_ResetsAndKeepCancels()
    {
        using GameTestScene t = Load(higest: 9);
        // Index 8 is level 9, the highest open one, so its button shows whether the progress is
        // still there.
        Assert.True(Menu.lvl_buttons[8].btn!.Interactable);

        ButtonAt("Canvas/MainMenu/Clear progress").Press();
        t.Step();
        Assert.True(Shown(Objects.Find("Canvas/ClearConfirm")));
        ButtonAt("Canvas/ClearConfirm/Box/Keep").Press();
        t.Step();
        Assert.False(Shown(Objects.Find("Canvas/ClearConfirm")));
        // Closing the box with Keep must leave the stored progress untouched; only Erase below
        // changes it.
        Assert.Equal(9, StaticData.HigestLevel);

        ButtonAt("Canvas/MainMenu/Clear progress").Press();
        t.Step();
        ButtonAt("Canvas/ClearConfirm/Box/Erase").Press();
        t.Step();

        Assert.False(Shown(Objects.Find("Canvas/ClearConfirm")));
        Assert.Equal(1, StaticData.HigestLevel);
        Assert.False(Menu.lvl_buttons[8].btn!.Interactable);
        // The same text as on a first start: the 700 gold and player level 3 are gone, and the
        // label was refreshed without loading the scene again.
        Assert.Equal("Missions 1 / 40   ·   Level 1   ·   Gold 0", Objects.Find("Canvas/MainMenu/Progress")!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void ConfirmShown_MainMenuKeys_Blocked()
    {
        using GameTestScene t = Load();
        ButtonAt("Canvas/MainMenu/Clear progress").Press();
        t.Step();

        // On the bare main menu this key starts free play, so a hidden loading screen shows that
        // the confirmation holds the key back.
        t.Tap(Key.F);

        Assert.False(Shown(Menu.Loading));
        Assert.True(Shown(Objects.Find("Canvas/ClearConfirm")));
    }

    [Fact]
    public void Keyboard_ArrowsAcrossBlocksThenEnter_StartsSelectedLevel()
    {
        using GameTestScene t = Load(higest: 20);
        // Set before the grid opens, because the last mission decides which button is selected
        // first: level 4 is index 3.
        StaticData.MissionLevel = 4;
        t.Tap(Key.Enter);
        MenuGridNavigator nav = Objects.FindFirst<MenuGridNavigator>()!;
        Assert.Equal(3, nav.Selected);
        // The selected button is enlarged to 1.15 and returns to 1 when the selection moves on.
        Assert.Equal(1.15f, Menu.lvl_buttons[3].Transform.LocalScale.X, 3);
        Assert.True(Shown(Menu.LevelsContainer));

        // Level 4 → 5 → across the block's side to 16 (same row, next page) → down to 21.
        t.Tap(Key.Right);
        t.Tap(Key.Right);
        // Rows are five wide. The first Right goes from 3 to 4, the end of the row; the second
        // crosses to 15, the start of the same row on the next page, and not to 5.
        Assert.Equal(15, nav.Selected);
        Assert.Equal(0f, Menu.Levels!.AnchoredPosition.X, 3);
        Assert.Equal(1f, Menu.lvl_buttons[3].Transform.LocalScale.X, 3);
        t.Tap(Key.Down);
        // Down adds one row of five: 15 + 5 = 20, which is level 21 and one past the highest open
        // level.
        Assert.Equal(20, nav.Selected);

        // Locked: Enter does nothing.
        t.Tap(Key.Enter);
        Assert.Equal("Menu", t.Engine.Scenes.ActiveScene.Name);
        Assert.False(Shown(Menu.Loading));

        // Up to 16, then back across the side to the first block's top row: 5.
        t.Tap(Key.Up);
        t.Tap(Key.Left);
        // Left from 15 returns to 4, the end of the top row, and not to 14, the last button of
        // that page.
        Assert.Equal(4, nav.Selected);
        // The strip sits at 0 for the middle page, to the right of it for the first page and to
        // the left for the last.
        Assert.True(Menu.Levels.AnchoredPosition.X > 40f);
        t.Tap(Key.Enter);
        t.Step(200);
        Assert.Equal("Game", t.Engine.Scenes.ActiveScene.Name);
        Assert.Equal(5, StaticData.MissionLevel);
    }

    [Fact]
    public void Keyboard_LastBlock_StopsAtLastLevel()
    {
        using GameTestScene t = Load(higest: 41);
        // Level 38 is index 37, in the second and last row of the ten-button page.
        StaticData.MissionLevel = 38;
        t.Tap(Key.Enter);
        MenuGridNavigator nav = Objects.FindFirst<MenuGridNavigator>()!;
        Assert.Equal(37, nav.Selected);
        Assert.True(Menu.Levels!.AnchoredPosition.X < -40f);

        t.Tap(Key.Down);
        // There is no row below: 37 + 5 = 42 is past the end, so the selection goes to the last
        // button, index 39.
        Assert.Equal(39, nav.Selected);
        t.Tap(Key.Right);
        t.Tap(Key.Right);
        // There is no page after this one either, so both presses of Right leave the selection
        // where it is.
        Assert.Equal(39, nav.Selected);
    }

    private static SceneObject DailyPanel => Objects.Find("Canvas/DailyReward/Panel")!;

    [Fact]
    public void DailyGift_FirstStart_PanelShowsDayOneAndEnterClaimsItOnce()
    {
        using GameTestScene t = Load(giftDue: true);

        Assert.True(Shown(DailyPanel));
        Assert.Equal("100", Objects.Find("Canvas/DailyReward/Panel/Box/Amount/DailyCount")!.GetComponent<Text>()!.Value);
        Assert.Equal("CONGRATULATIONS, TODAY YOU HAVE WON 100!", Objects.Find("Canvas/DailyReward/Panel/Box/SubTitle")!.GetComponent<Text>()!.Value);
        Assert.False(Shown(Objects.Find("Canvas/DailyReward/DebugPanel")));

        // A single press is sent, and the checks below look for its effect on both the gift panel
        // and the menu under it.
        t.Tap(Key.Enter);

        Assert.False(Shown(DailyPanel));
        // The same Enter did not also press "Play mission" under the panel.
        Assert.True(Shown(Menu.MainMenu));
        Assert.False(Shown(Menu.LevelsContainer));
        Assert.Equal(100, StaticData.GoldCurrent);
        Assert.Equal("Missions 1 / 40   ·   Level 1   ·   Gold 100", Objects.Find("Canvas/MainMenu/Progress")!.GetComponent<Text>()!.Value);

        // With the panel gone, these keys go to the menu, into the level grid and back, and must
        // not pay the gift again.
        t.Tap(Key.Enter);
        t.Tap(Key.Backspace);
        Assert.Equal(100, StaticData.GoldCurrent);
        // The stored count has already moved on to 2, the day of the next gift.
        Assert.Equal(2, t.Prefs.GetInt(DailyRewardScript.RewardDaysCountKey, -1));
    }

    [Fact]
    public void DailyGift_SameDayAgainNothing_NextDayDayTwo()
    {
        // One store is passed to three loads, which act as three starts of the game by the same
        // player. The first two are disposed before the next begins.
        IPreferenceStore prefs = new MemoryPreferenceStore();
        using (GameTestScene first = Load(giftDue: true, prefs: prefs)) first.Tap(Key.Enter);
        // Ten hours after 09:30 is 19:30 on the same day, so the gift stays away although the load
        // itself does not mark it as claimed.
        using (GameTestScene again = Load(giftDue: true, prefs: prefs, now: Today.AddHours(10))) Assert.False(Shown(DailyPanel));

        using GameTestScene t = Load(giftDue: true, prefs: prefs, now: Today.AddDays(1));

        Assert.True(Shown(DailyPanel));
        Assert.Equal("200", Objects.Find("Canvas/DailyReward/Panel/Box/Amount/DailyCount")!.GetComponent<Text>()!.Value);
        Image[] stars = Objects.FindFirst<DailyRewardUIHandler>()!.stars;
        // One star for each day reached, so two of the seven are lit on day two.
        Assert.Equal([true, true, false, false, false, false, false], stars.Select(s => s.Enabled));
        ButtonAt("Canvas/DailyReward/Panel/Box/Collect").Press();
        t.Step();
        // 100 from the first day plus 200 from the second.
        Assert.Equal(300, StaticData.GoldCurrent);
    }

    [Fact]
    public void DailyGift_DevelopmentBuild_ShowsTheDebugPanelWithLiveValues()
    {
        using GameTestScene t = Load(giftDue: true, development: true);

        Assert.True(Shown(Objects.Find("Canvas/DailyReward/DebugPanel")));
        Assert.Equal("rewardDaysCount: 1", Objects.Find("Canvas/DailyReward/DebugPanel/rewardDaysCount")!.GetComponent<Text>()!.Value);
        // From 09:30 to midnight is 14 hours 30 minutes. The clock is a manual one, so the frames
        // run by Load do not change the value.
        Assert.Equal("TimeToReward: 14:30:00", Objects.Find("Canvas/DailyReward/DebugPanel/TimeToReward")!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void LuckyWheel_WKeyOpens_EnterSpinsAfterTheAd_WinPaysAndBackspaceCloses()
    {
        using GameTestScene t = Load();
        // Inactive objects are included so that the handler is found whether or not the wheel is
        // open.
        RewardSpinUIHandler wheelUi = Objects.FindFirst<RewardSpinUIHandler>(includeInactive: true)!;
        SceneObject panel = wheelUi.panel!;
        Assert.Equal("Canvas/Reward Wheel/Panel", panel.Transform.GetPath());
        Assert.False(Shown(panel));

        t.Tap(Key.W);
        Assert.True(Shown(panel));
        // The first line of a label is the prize, the second its chance.
        Assert.Equal("1000\n3 %", Objects.Find("Canvas/Reward Wheel/Panel/Box/Wheel/Label 0")!.GetComponent<Text>()!.Value);
        t.StepSeconds(1.2f);

        t.Tap(Key.Enter);
        // Enter does not spin at once: it shows the rewarded ad, and the wheel starts when the ad
        // is completed.
        Assert.Equal((AdKind.Rewarded, "deepmaw-house-rewarded"), Ads.Showing);
        Ads.CompleteRewarded();
        SpinWheel wheel = Objects.FindFirst<SpinWheel>()!;
        Assert.True(wheel.spinning);
        // The winning item is fixed when the spin begins, so the prize can be read now and
        // compared with the payout afterwards. The test thus holds for whichever item comes up.
        int prize = Objects.FindFirst<RewardSpinScript>()!.spinWheelSetup!.GetReward(wheel.itemNumber);
        // The spin's length depends on its random time; half a second is added so that the wheel
        // has surely stopped.
        t.StepSeconds(SpinWheel.SecondsPerUnit * wheel.randomTime + 0.5f);

        Assert.False(wheel.spinning);
        // This load starts without gold, so the total equals the prize, also when that is 0.
        Assert.Equal(prize, StaticData.GoldCurrent);
        Assert.True(Shown(Objects.Find(prize > 0 ? "Canvas/Reward Wheel/Panel/Popup Win" : "Canvas/Reward Wheel/Panel/Popup Lose")));
        t.Tap(Key.Enter);
        // Enter on the result must leave the wheel itself open; it takes Backspace to close it,
        // without leaving the menu or quitting.
        Assert.True(Shown(panel));
        t.Tap(Key.Backspace);
        Assert.False(Shown(panel));
        Assert.Equal("Menu", t.Engine.Scenes.ActiveScene.Name);
        Assert.False(t.Engine.QuitRequested);
    }

    [Fact]
    public void ShareButtons_OpenTheShareAddresses_TimeLinesShowLocalTimeAndNoNetwork()
    {
        using GameTestScene t = Load();
        // The test engine's opener records addresses instead of starting a browser.
        var opener = (FakeUrlOpener)t.Engine.Services.UrlOpener;

        Assert.True(ButtonAt("Canvas/MainMenu/Share/Facebook").Press());
        Assert.True(ButtonAt("Canvas/MainMenu/Share/VK").Press());
        t.Step(2);

        // The store address is percent-encoded inside each share address, so that its own question
        // mark and equals sign are not read as part of the outer query.
        Assert.Equal(
            ["https://m.facebook.com/sharer.php?u=https%3A%2F%2Fplay.google.com%2Fstore%2Fapps%2Fdetails%3Fid%3Dgames.deepmaw.megalodon",
             "https://vk.com/share.php?url=https%3A%2F%2Fplay.google.com%2Fstore%2Fapps%2Fdetails%3Fid%3Dgames.deepmaw.megalodon&title=Deepmaw&description=Hunt.%20Grow.%20Rule%20the%20open%20sea."],
            opener.Opened);
        Assert.False(Objects.FindFirst<Vorn.Utilites.VornSocialButtons>()!.privacyButton!.SceneObject.ActiveSelf);
        Assert.StartsWith("Local time = ", Objects.Find("Canvas/MainMenu/Share/Local Time")!.GetComponent<Text>()!.Value);
        Assert.Equal("No network connection", Objects.Find("Canvas/MainMenu/Share/Network Time")!.GetComponent<Text>()!.Value);
        // No promotion list is configured: no banner, nothing fetched.
        Assert.False(Objects.FindFirst<Deepmaw.Game.Monetisation.CrossPromoBanner>(includeInactive: true)!.CanvasBanner!.Enabled);
        // No request at all was made, neither for a banner nor for the network time line.
        Assert.Empty(((FakeHttpClient)t.Engine.Services.Http).Requests);
    }
}
