using Deepmaw.Game.Core;
using Deepmaw.Game.Tests.Support;
using Deepmaw.LevelTool;
using Deepmaw.LevelTool.Commands;
using Deepmaw.LevelTool.Scenes.Menu;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Input;
using Deepmaw.Platform.Scenes.Files;
using Deepmaw.Platform.UI;

namespace Deepmaw.Game.Tests.LevelTool.Scenes.Menu;

/// <summary>The level's "Menu" scene as the level tool writes it, loaded from its file and driven through its buttons.</summary>
public sealed class MenuSceneTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "deepmaw-menu-tests", Guid.NewGuid().ToString("N"));

    public MenuSceneTests()
    {
        Directory.CreateDirectory(Path.Combine(folder, "sound"));
        BuildCommand.BuildScene(new MenuSceneBuilder(), folder);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private GameTestScene Load(int higest = 1)
    {
        var t = new GameTestScene(contentRoot: folder);
        if (higest != 1)
        {
            t.Prefs.SetInt("GoldCurrent", 700);
            t.Prefs.SetInt("HigestLevel", higest);
            t.Prefs.SetInt("PlayerLevel", 3);
        }
        t.UseScriptedInput();
        t.Engine.Scenes.AddSource(new FileSceneSource(t.Engine));
        t.Engine.Scenes.Code.Register("Game", _ => new SceneObject("GameMarker"));
        t.Engine.Scenes.LoadSceneNow(MenuSceneBuilder.SceneName);
        t.Step(2);
        return t;
    }

    private static MenuController Menu => Objects.FindFirst<MenuController>(includeInactive: true)!;

    private static Button ButtonAt(string path) => Objects.Find(path)!.GetComponent<Button>()!;

    private static bool Shown(SceneObject? o) => o != null && o.ActiveInHierarchy;

    [Fact]
    public void CommittedFile_MatchesBuilder()
    {
        string? content = ContentFolder.Find(AppContext.BaseDirectory);
        Assert.NotNull(content);
        string committed = Path.Combine(content!, "scenes", MenuSceneBuilder.SceneName + SceneFileFormat.Extension);
        string built = Path.Combine(folder, "scenes", MenuSceneBuilder.SceneName + SceneFileFormat.Extension);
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
        Assert.Equal(new[] { 15, 15, 10 }, Menu.Levels!.Transform.Children.Select(c => c.ChildCount));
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

        t.Input.Hold(GamepadButton.RB);
        t.Step();
        t.Input.Release(GamepadButton.RB);
        t.Step();
        Assert.Equal(0f, Menu.Levels!.AnchoredPosition.X, 3);
        Assert.True(Menu.Forw!.Interactable && Menu.Prew!.Interactable);
        // The middle block is in view: its first button sits at the viewport's centre line.
        Transform block2 = Menu.Levels.Transform.GetChild(1);
        float viewCentre = Objects.Find("Canvas/LevelsContainer/Viewport")!.GetComponent<RectTransform>()!.ScreenRect.Center.X;
        Assert.Equal(viewCentre, block2.SceneObject.GetComponent<RectTransform>()!.ScreenRect.Center.X, 1);

        Assert.True(Menu.lvl_buttons[16].btn!.Press());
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

    [Fact]
    public void FreePlay_Key_StartsGameInFreePlayBehindLoadingBar()
    {
        using GameTestScene t = Load();

        t.Tap(Key.F);
        Assert.True(Shown(Menu.Loading));
        Assert.InRange(Menu.ProgressBar!.Value, 0.001f, 0.1f);
        t.Step(200);

        Assert.Equal("Game", t.Engine.Scenes.ActiveScene.Name);
        Assert.Equal(0, StaticData.MissionLevel);
    }

    [Fact]
    public void ClearProgress_ConfirmErase_ResetsAndKeepCancels()
    {
        using GameTestScene t = Load(higest: 9);
        Assert.True(Menu.lvl_buttons[8].btn!.Interactable);

        ButtonAt("Canvas/MainMenu/Clear progress").Press();
        t.Step();
        Assert.True(Shown(Objects.Find("Canvas/ClearConfirm")));
        ButtonAt("Canvas/ClearConfirm/Box/Keep").Press();
        t.Step();
        Assert.False(Shown(Objects.Find("Canvas/ClearConfirm")));
        Assert.Equal(9, StaticData.HigestLevel);

        ButtonAt("Canvas/MainMenu/Clear progress").Press();
        t.Step();
        ButtonAt("Canvas/ClearConfirm/Box/Erase").Press();
        t.Step();

        Assert.False(Shown(Objects.Find("Canvas/ClearConfirm")));
        Assert.Equal(1, StaticData.HigestLevel);
        Assert.False(Menu.lvl_buttons[8].btn!.Interactable);
        Assert.Equal("Missions 1 / 40   ·   Level 1   ·   Gold 0", Objects.Find("Canvas/MainMenu/Progress")!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void ConfirmShown_MainMenuKeys_Blocked()
    {
        using GameTestScene t = Load();
        ButtonAt("Canvas/MainMenu/Clear progress").Press();
        t.Step();

        t.Tap(Key.F);

        Assert.False(Shown(Menu.Loading));
        Assert.True(Shown(Objects.Find("Canvas/ClearConfirm")));
    }

    [Fact]
    public void Keyboard_ArrowsAcrossBlocksThenEnter_StartsSelectedLevel()
    {
        using GameTestScene t = Load(higest: 20);
        StaticData.MissionLevel = 4;
        t.Tap(Key.Enter);
        MenuGridNavigator nav = Objects.FindFirst<MenuGridNavigator>()!;
        Assert.Equal(3, nav.Selected);
        Assert.Equal(1.15f, Menu.lvl_buttons[3].Transform.LocalScale.X, 3);
        Assert.True(Shown(Menu.LevelsContainer));

        // Level 4 → 5 → across the block's side to 16 (same row, next page) → down to 21.
        t.Tap(Key.Right);
        t.Tap(Key.Right);
        Assert.Equal(15, nav.Selected);
        Assert.Equal(0f, Menu.Levels!.AnchoredPosition.X, 3);
        Assert.Equal(1f, Menu.lvl_buttons[3].Transform.LocalScale.X, 3);
        t.Tap(Key.Down);
        Assert.Equal(20, nav.Selected);

        // Locked: Enter does nothing.
        t.Tap(Key.Enter);
        Assert.Equal("Menu", t.Engine.Scenes.ActiveScene.Name);
        Assert.False(Shown(Menu.Loading));

        // Up to 16, then back across the side to the first block's top row: 5.
        t.Tap(Key.Up);
        t.Tap(Key.Left);
        Assert.Equal(4, nav.Selected);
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
        StaticData.MissionLevel = 38;
        t.Tap(Key.Enter);
        MenuGridNavigator nav = Objects.FindFirst<MenuGridNavigator>()!;
        Assert.Equal(37, nav.Selected);
        Assert.True(Menu.Levels!.AnchoredPosition.X < -40f);

        t.Tap(Key.Down);
        Assert.Equal(39, nav.Selected);
        t.Tap(Key.Right);
        t.Tap(Key.Right);
        Assert.Equal(39, nav.Selected);
    }
}
