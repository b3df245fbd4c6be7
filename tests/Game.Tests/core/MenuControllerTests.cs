/*
 * Checks the level menu: how its button grid is built and paged, which levels are open, how a
 * press leads through the loading bar into the game scene, and how data is cleared. MenuFixture
 * builds the menu and, unless told otherwise, registers a game scene that records the mission it
 * was loaded with. The Start helper fills the store, builds the fixture, sets the mission and runs
 * the first frame, in that order. The menu reads its progress from StaticData, so tests change it
 * there and refresh the grid.
 */
using System.Numerics;
using Deepmaw.Game.Core;
using Deepmaw.Game.Tests.Support;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Input;
using Deepmaw.Platform.Scenes;
using Deepmaw.Platform.UI;

namespace Deepmaw.Game.Tests.Core;

public class MenuControllerTests
{
    private static MenuFixture Start(GameTestScene t, int higest = 1, int? mission = null, Action<MenuController>? configure = null)
    {
        // With the default of 1 the store stays empty and the menu sees a first start. Otherwise
        // gold and player level are stored along with the highest level, as in a saved game.
        if (higest != 1)
        {
            t.Prefs.SetInt("GoldCurrent", 10);
            t.Prefs.SetInt("HigestLevel", higest);
            t.Prefs.SetInt("PlayerLevel", 1);
        }
        var m = new MenuFixture(t, configure: configure);
        // Set after the fixture is built but before the first frame, so the menu draws its grid
        // with this mission as the current one. Null keeps the default mission.
        if (mission is int level) StaticData.MissionLevel = level;
        t.Step();
        return m;
    }

    [Fact]
    public void Start_FortyLevels_ThreeBlocksOfFifteen()
    {
        using var t = new GameTestScene();
        MenuFixture m = Start(t);

        Transform levels = m.Menu.Levels!.Transform;
        Assert.Equal(new[] { "Block_1", "Block_2", "Block_3" }, levels.Children.Select(c => c.SceneObject.Name));
        // 40 levels in blocks of 15 fill two blocks and leave 10 for the third.
        Assert.Equal(new[] { 15, 15, 10 }, levels.Children.Select(c => c.ChildCount));
        Assert.Equal(40, m.Menu.lvl_buttons.Count);
        Assert.Equal(Enumerable.Range(1, 40), m.Menu.lvl_buttons.Select(b => b.lvl));
        // Index 15 is level 16, the first of the second block, so it shows that names and numbers
        // run on across blocks.
        LvlButton sixteenth = m.Menu.lvl_buttons[15];
        Assert.Equal("16", sixteenth.SceneObject.Name);
        Assert.Equal("16", sixteenth.lvlText!.Value);
        Assert.Equal("Block_2", sixteenth.Transform.Parent!.SceneObject.Name);
        Assert.True(m.Menu.Forw!.Interactable);
        Assert.False(m.Menu.Prew!.Interactable);
    }

    [Fact]
    public void Start_Layout_ContentSizedForThreeBlocks()
    {
        using var t = new GameTestScene();
        MenuFixture m = Start(t);

        // (spacing 40 + 5 columns of 120) per block, three blocks.
        Assert.Equal(new Vector2(1920f, 500f), m.Menu.Levels!.SizeDelta);
        // Half of the 1920 width, which puts the first block in view.
        Assert.Equal(new Vector2(960f, 0f), m.Menu.Scroll!.AnchoredPosition);
        GridLayoutGroup grid = m.Menu.Levels.GetComponent<GridLayoutGroup>()!;
        // The padding on each side is half the spacing of 40.
        Assert.Equal(20, grid.Padding.Left);
        Assert.Equal(20, grid.Padding.Right);
        Assert.Equal(40f, m.Menu.LevelsSpacing);
    }

    [Fact]
    public void Start_LevelCountMultipleOfBlock_EndsWithEmptyBlock()
    {
        using var t = new GameTestScene();
        MenuFixture m = Start(t, configure: menu => menu.CountInGroup = 10);

        Transform levels = m.Menu.Levels!.Transform;
        // The block count is the whole division plus one: 40 / 15 + 1 = 3, but 40 / 10 + 1 = 5.
        // The fifth block has no buttons and still takes up a page.
        Assert.Equal(new[] { 10, 10, 10, 10, 0 }, levels.Children.Select(c => c.ChildCount));
        Assert.Equal("Block_5", levels.GetChild(4).SceneObject.Name);
    }

    [Theory]
    [InlineData(1, 1, 1, 1)] // first start
    [InlineData(6, 6, 6, 6)] // back from mission 6 after winning 1-5
    [InlineData(6, 3, 6, 3)] // replayed an older mission
    [InlineData(6, 0, 6, 0)] // back from free play: no current level
    [InlineData(41, 40, 40, 40)] // every mission won: one past the last button
    [InlineData(3, 10, 3, 10)] // started at a later mission from the command line
    public void OpenLevels_Progress_UnlocksReachedAndMarksCurrent(int higest, int mission, int unlocked, int current)
    {
        using var t = new GameTestScene();
        MenuFixture m = Start(t, higest, mission);
        m.Menu.RefreshLevels();

        for (int level = 1; level <= 40; level++)
        {
            // The current level is open even beyond the reached ones: with 3 reached and mission
            // 10 current, 1 to 3 and 10 are open and 4 to 9 are locked.
            bool open = level <= unlocked || level == current;
            string sprite = level == current ? MenuFixture.Opened : level <= unlocked ? MenuFixture.Completed : MenuFixture.Locked;
            Assert.True(open == m.Button(level).Interactable, $"level {level} interactable should be {open}");
            Assert.True(sprite == m.Sprite(level), $"level {level} should show {sprite}, shows {m.Sprite(level)}");
        }
    }

    [Fact]
    public void OpenLevels_OpenAllLevels_EveryButtonUnlocked()
    {
        using var t = new GameTestScene();
        MenuFixture m = Start(t, configure: menu => menu.OpenAllLevels = true);

        // Level 1 is left out because it is the current one and shows the opened sprite instead.
        Assert.All(Enumerable.Range(2, 39), level => Assert.Equal(MenuFixture.Completed, m.Sprite(level)));
        Assert.All(Enumerable.Range(1, 40), level => Assert.True(m.Button(level).Interactable));
        Assert.Equal(MenuFixture.Opened, m.Sprite(1));
    }

    [Fact]
    public void Swipe_PageButtons_WalkThreePagesAndBack()
    {
        using var t = new GameTestScene();
        MenuFixture m = Start(t);
        MenuController menu = m.Menu;
        menu.LevelsContainer!.SetActive(true);
        float page = MenuFixture.BlockWidth + MenuFixture.BlockSpacing;
        // The grid starts at +page, and a step forward moves it left by one page: 0, then -page,
        // then back through 0 to +page. Both buttons work on the middle page only.
        var expected = new (float X, bool Forw, bool Prew)[]
        {
            (0f, true, true), (-page, false, true), (0f, true, true), (page, true, false),
        };
        int[] dirs = { 1, 1, -1, -1 };

        for (int i = 0; i < dirs.Length; i++)
        {
            Assert.True((dirs[i] > 0 ? menu.Forw! : menu.Prew!).Press());
            Assert.Equal(expected[i].X, menu.Levels!.AnchoredPosition.X, 3);
            Assert.Equal(expected[i].Forw, menu.Forw!.Interactable);
            Assert.Equal(expected[i].Prew, menu.Prew!.Interactable);
        }
        // The last page offers no further forward step, the first no step back.
        Assert.False(menu.Prew!.Press());
    }

    [Theory]
    [InlineData(1, 40f)]
    [InlineData(-1, -40f)]
    public void Swipe_LandsExactlyOnSlack_PageButtonsUnchanged(int dir, float landing)
    {
        using var t = new GameTestScene();
        MenuFixture m = Start(t);
        MenuController menu = m.Menu;
        float page = menu.PageStep();
        // Placed one page short of the target, so the swipe lands on it: for direction 1, 40 +
        // page - page = 40.
        menu.Levels!.AnchoredPosition = new Vector2(landing + page * dir, 0f);
        // The buttons get unequal states, so a swipe that set both to the same value would be
        // noticed. A landing exactly 40 from the centre counts neither as an end page nor as the
        // middle.
        menu.Forw!.Interactable = false;
        menu.Prew!.Interactable = true;

        menu.Swipe(dir);

        Assert.Equal(landing, menu.Levels.AnchoredPosition.X, 3);
        Assert.False(menu.Forw.Interactable);
        Assert.True(menu.Prew.Interactable);
    }

    [Fact]
    public void LevelButton_Click_LoadsGameAtItsLevelBehindTheBar()
    {
        using var t = new GameTestScene();
        MenuFixture m = Start(t, higest: 3);
        m.Menu.LevelsContainer!.SetActive(true);
        // The main menu is hidden as it would be when levels are shown. It must stay hidden while
        // the bar fills.
        m.Menu.MainMenu!.SetActive(false);

        Assert.True(m.Button(2).Press());
        Assert.Equal(2, StaticData.MissionLevel);
        Assert.False(m.Menu.LevelsContainer.ActiveSelf);
        Assert.False(m.Menu.MainMenu.ActiveSelf);
        Assert.True(m.Menu.Loading!.ActiveSelf);

        var bar = new List<float> { m.Menu.ProgressBar!.Value };
        int frames = 0;
        // The limit of 400 frames ends the loop if the scene never changes, and the check after it
        // then gives a clear message.
        while (!m.InGame && frames++ < 400)
        {
            t.Step();
            // The bar is read only while the menu still exists, so the last sample is the one just
            // before the game scene took over.
            if (!m.InGame) bar.Add(m.Menu.ProgressBar!.Value);
        }

        Assert.True(m.InGame, "the game scene never replaced the menu");
        Assert.Equal(new[] { 2 }, m.GameLoads);
        // One physics step per frame towards 3 seconds: 150 frames of bar, whatever the frame time.
        Assert.InRange(frames, 150, 153);
        // Equal to its own sorted copy, so the bar never moves backwards.
        Assert.Equal(bar.OrderBy(v => v), bar);
        Assert.Equal(1f, bar[^1]);
        // Nothing is read when the bar appears: it waits for the load, then counts one step a frame.
        Assert.Equal(0f, bar[0]);
        // Three physics steps of 0.02 s out of 3 s give 0.02.
        Assert.Equal(3 * 0.02f / 3f, bar[2], 4);
        // Inactive objects are searched too, so a menu that was only hidden would fail this.
        Assert.Null(Objects.FindFirst<MenuController>(includeInactive: true));
    }

    [Fact]
    public void LoadSurvive_FreePlayButton_LoadsGameAtLevelZero()
    {
        using var t = new GameTestScene();
        MenuFixture m = Start(t, higest: 5);

        m.Menu.LoadSurvive();
        // 200 frames are more than the 150 or so that the bar needs, so the load has finished by
        // then.
        t.Step(200);

        Assert.True(m.InGame);
        Assert.Equal(new[] { 0 }, m.GameLoads);
    }

    [Fact]
    public void LevelButton_Locked_PressDoesNothing()
    {
        using var t = new GameTestScene();
        MenuFixture m = Start(t);

        Assert.False(m.Button(2).Press());
        // As long as a real load would take, so a load started by mistake would be seen.
        t.Step(200);

        Assert.False(m.InGame);
        Assert.Equal(1, StaticData.MissionLevel);
        Assert.False(m.Menu.Loading!.ActiveSelf);
    }

    [Fact]
    public void LoadLevel_GameSceneMissing_BackToMainMenuWithError()
    {
        using var t = new GameTestScene();
        // No game scene is registered, so the load itself fails.
        var m = new MenuFixture(t, registerGame: false);
        t.Step();

        m.Menu.LoadSurvive();
        t.Step(200);

        Assert.False(m.InGame);
        Assert.True(m.Menu.MainMenu!.ActiveSelf);
        Assert.False(m.Menu.Loading!.ActiveSelf);
        Assert.Contains(t.Errors, e => e.Contains("MenuController: Game could not be loaded", StringComparison.Ordinal));
    }

    // A scene file is parsed while the bar fills, so a broken one fails only when it is built, after the bar.
    [Fact]
    public void LoadLevel_GameSceneFailsToBuild_BackToMainMenuWithError()
    {
        using var t = new GameTestScene();
        var m = new MenuFixture(t, registerGame: false);
        // Registered, so the scene is found, and the failure comes only when it is built. The menu
        // must still be there to return to.
        t.Engine.Scenes.Code.Register("Game", _ => throw new SceneLoadException("Game.scene.json: Root: broken"));
        t.Step();

        m.Menu.LoadSurvive();
        t.Step(200);

        Assert.False(m.InGame);
        Assert.True(m.Menu.MainMenu!.ActiveSelf);
        Assert.False(m.Menu.Loading!.ActiveSelf);
        // The failed operation must not be kept, or the menu would still seem to be loading.
        Assert.Null(m.Menu.LoadOperation);
        Assert.Contains(t.Errors, e => e.Contains("MenuController: Game could not be loaded", StringComparison.Ordinal) && e.Contains("Root: broken", StringComparison.Ordinal));
    }

    [Fact]
    public void ClearData_WithProgress_ResetsStoreMemoryAndGrid()
    {
        using var t = new GameTestScene();
        // A key outside the progress values checked below. It must vanish, which shows that the
        // whole store is erased and not only overwritten.
        t.Prefs.SetString("money", "250");
        t.Prefs.SetInt("TutorialCompleted", 1);
        MenuFixture m = Start(t, higest: 7, mission: 5);
        StaticData.ally_info.Init(2, 1);
        // Level 7 must be open first, or the locked grid at the end would prove nothing.
        Assert.True(m.Button(7).Interactable);

        m.Menu.ClearData();

        Assert.Equal((1, 1, 0, 1, false), (StaticData.HigestLevel, StaticData.MissionLevel, StaticData.GoldCurrent, StaticData.PlayerLevel, StaticData.TutorialCompleted));
        Assert.Equal(0, StaticData.ally_info.AllyCount);
        Assert.False(t.Prefs.HasKey("money"));
        // After the erase the defaults are written back, so the keys exist again with first-start
        // values. The -1 would show a missing key.
        Assert.Equal(1, t.Prefs.GetInt("HigestLevel", -1));
        Assert.Equal(0, t.Prefs.GetInt("GoldCurrent", -1));
        Assert.Equal(0, t.Prefs.GetInt("TutorialCompleted", -1));
        // The grid is redrawn by ClearData itself, with no refresh called here.
        Assert.Equal(MenuFixture.Opened, m.Sprite(1));
        Assert.All(Enumerable.Range(2, 39), level =>
        {
            Assert.False(m.Button(level).Interactable);
            Assert.Equal(MenuFixture.Locked, m.Sprite(level));
        });
    }

    [Fact]
    public void Escape_InMenu_QuitsWithoutSaving()
    {
        using var t = new GameTestScene();
        MenuFixture m = Start(t);
        // Taken after start-up, so saves made while the menu was built don't count.
        int saves = t.MemoryPrefs!.SaveCount;

        m.T.Tap(Key.Escape);

        Assert.True(t.Engine.QuitRequested);
        Assert.Equal(saves, t.MemoryPrefs.SaveCount);
    }
}
