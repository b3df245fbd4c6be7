/*
 * Drives the ally features with scripted keys or a prepared preference store, then compares the
 * game objects, the stored values and the on-screen boxes with each other. Each test starts its
 * own scene and steps it once before reading from it. The player and the roster are reached
 * through the scene's controller, the boxes by type, using the small helpers at the end. Progress
 * writes the saved state and has to run before the scene is started with that store.
 */
using System.Numerics;
using Deepmaw.Game.Allies;
using Deepmaw.Game.Core;
using Deepmaw.Game.Creatures;
using Deepmaw.Game.Player;
using Deepmaw.Game.Population;
using Deepmaw.Game.Screens;
using Deepmaw.Game.Tests.Support;
using Deepmaw.LevelTool.Authoring;
using Deepmaw.Platform.Input;
using Deepmaw.Platform.Prefs;
using Deepmaw.Platform.Services;

namespace Deepmaw.Game.Tests.LevelTool.Scenes.Game;

/// <summary>Playing the real Game scene with allies: taming one with the keyboard, its fight, the stored herd, the upgrade and statistics boxes.</summary>
public class AlliesPlayTests
{
    [Fact]
    public void Tame_PressTNextToAnAllyThenASharkBites_TheAllyBitesTheShark()
    {
        var prefs = new MemoryPreferenceStore();
        Progress(prefs, level: 5);
        using var t = GameSceneFixture.Start(prefs: prefs);
        ScriptedInput input = t.UseScriptedInput();
        t.Step();
        PlayerController p = Player(t);
        Ally dolphin = Roster(t).allies[0];
        // The dolphin is moved to 5 m in front of the player instead of being swum to; the steps
        // that follow let the game notice it and offer the button.
        dolphin.Transform.Position = p.Transform.Position + (p.Transform.Forward * 5f);
        t.Step(3);
        Assert.True(p.btn_ally_image!.SceneObject.ActiveSelf, "the tame button is offered");
        Assert.Equal(p.ally_spr, p.btn_ally_image.Sprite);

        // The key is down for one step and up for the next, so the press is seen once and its
        // effects have a further step to show.
        input.Hold(Key.T);
        t.Step();
        input.Release(Key.T);
        t.Step();
        Assert.True(dolphin.ally);
        Assert.Equal(1, StaticData.ally_info.AllyCount);
        Assert.False(dolphin.marker!.ActiveSelf, "a tamed ally loses its marker");
        // The stored text is "0", the index in the roster's allies of the one just tamed.
        Assert.Equal("0", prefs.GetString(AllyController.TamedAlliesKey));
        Assert.Equal(1, StatBox(t).HerdShown);

        NPCBehaviour shark = GameSceneFixture.Only<BotController>(t.Engine).Spawn("Shark", false)!;
        shark.Transform.Position = p.Transform.Position + (p.Transform.Right * 8f);
        shark.Transform.LookAt(p.Transform.Position);
        // Read after the shark is placed but before the next step, so any later drop comes from
        // the fight.
        int health = p.Stats![StatType.health];
        bool bitten = false, hit = false;
        // Runs for at most 900 steps and stops as soon as the ally's bite is seen.
        for (int i = 0; i < 60 * 15 && !hit; i++)
        {
            t.Step();
            // The |= latches the result: health that recovers in a later step does not undo a bite
            // already seen.
            bitten |= p.Stats[StatType.health] < health;
            // Damage to the shark counts only once the player has been bitten, which ties the
            // ally's attack to the shark's bite.
            hit = bitten && shark.HP < shark.max_hp;
        }

        Assert.True(bitten, "the shark bit the player");
        Assert.True(hit, "the ally bit the shark (the player never did)");
        Assert.Same(shark, dolphin.Enemy);
        Assert.True(shark.indicator!.value < 1f, "the shark's health bar dropped");
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void Restore_MaxAlliesPreferenceFile_BringsBackFiveAlliesAndThreeBabiesInTheirRows()
    {
        using var folder = new TempFolder();
        string file = folder.File("prefs.json");
        // The tool's scene is closed before the game opens the same path with a new store, so what
        // the game restores has come through prefs.json and not through shared memory.
        using (var tool = new GameTestScene(prefs: new JsonFilePreferenceStore(file, new Log())))
        {
            AuthoringCatalog.Find("MaxAllies")!.Run(tool.Engine, null);
        }

        using var t = GameSceneFixture.Start(prefs: new JsonFilePreferenceStore(file, new Log()));
        // A single step only: the positions are checked to within 1 m, and the herd would swim out
        // of its rows if it ran on.
        t.Step();
        PlayerController p = Player(t);
        AllyController roster = Roster(t);

        // Five of the six allies are tamed; the last stays wild, which shows that the restore does
        // not simply tame the whole roster.
        Assert.Equal([true, true, true, true, true, false], roster.allies.Select(a => a.ally));
        for (int k = 0; k < 5; k++)
        {
            // The row is 25 m behind the player, spaced 15 m and centred on k = 2: ally 0 is 30 m
            // to the left, ally 2 straight behind, ally 4 30 m to the right.
            Vector3 expected = p.Transform.Position - (25f * p.Transform.Forward) + ((k - 2) * 15f * p.Transform.Right);
            Assert.True(Vector3.Distance(expected, roster.allies[k].Transform.Position) < 1f, $"ally {k} at {roster.allies[k].Transform.Position}, expected {expected}");
        }
        Assert.Equal(3, roster.Babies.Count);
        for (int i = 0; i < 3; i++)
        {
            Ally baby = roster.Babies[i];
            // The babies' row is 50 m behind and is not centred: it starts straight behind the
            // player and runs right, at 0, 10 and 20 m.
            Vector3 expected = p.Transform.Position - (50f * p.Transform.Forward) + (i * 10f * p.Transform.Right);
            Assert.True(Vector3.Distance(expected, baby.Transform.Position) < 1f, $"baby {i} at {baby.Transform.Position}, expected {expected}");
            Assert.Equal("Child", baby.Name);
            // Baby i takes its size from the prefab of ally i, at half scale, so the order of both
            // lists matters here.
            Assert.Equal(roster.allies[i].prefab!.Transform.LocalScale * 0.5f, baby.Transform.LocalScale);
            Assert.True(baby.ally && baby.child_flag);
        }
        Assert.Equal(5, StatBox(t).HerdShown);
        Assert.Equal(3, StatBox(t).BreedShown);
        Dictionary<string, object?> summary = GameSceneFixture.Summary(t.Engine);
        var allies = (IDictionary<string, object?>)summary["allies"]!;
        // Tamed allies and babies are counted apart: the five do not include the three babies.
        Assert.Equal((5, 3, 0), ((int)allies["tamed"]!, (int)allies["babies"]!, (int)allies["fighting"]!));
        var levels = (IDictionary<string, object?>)summary["statLevels"]!;
        Assert.Equal((1, 1, 1), ((int)levels["Health"]!, (int)levels["Energy"]!, (int)levels["Hunger"]!));

        // The herd gathers round the player.
        float before = roster.Herd.Concat(roster.Babies).Max(a => Vector3.Distance(a.Transform.Position, p.Transform.Position));
        // The farthest member at first is baby 2, 50 m back and 20 m aside, about 54 m away. It
        // has to come within 30 m in these 4 seconds.
        t.StepSeconds(4f);
        float after = roster.Herd.Concat(roster.Babies).Max(a => Vector3.Distance(a.Transform.Position, p.Transform.Position));
        Assert.True(after < 30f && after < before, $"the farthest herd member was {before:0} m away and is {after:0} m after 4 s");
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void UpgradeBox_UOpensPausedOneBuysHealthEscCloses()
    {
        var prefs = new MemoryPreferenceStore();
        // 450 gold pays for one health level at 200 and leaves 250, an amount that separates the
        // affordable upgrades from the one that is not.
        Progress(prefs, level: 2, gold: 450);
        using var t = GameSceneFixture.Start(prefs: prefs);
        t.UseScriptedInput();
        t.Step();
        PlayerController p = Player(t);
        UpgradeBox box = GameSceneFixture.Only<UpgradeBox>(t.Engine);

        t.Tap(Key.U);
        Assert.True(box.IsOpen);
        // Opening the box stops game time, yet the Digit1 and Escape taps below must still work,
        // so the box's input cannot depend on scaled time.
        Assert.Equal(0f, t.Engine.Time.TimeScale);
        Assert.Equal("450", box.gold!.Value);

        t.Tap(Key.Digit1);
        Assert.Equal(250, StaticData.GoldCurrent);
        // Progress stored every stat at level 1, so one purchase gives level 2, and with it a
        // maximum health of 120.
        Assert.Equal(2, StaticData.StatLevels[StatType.health]);
        Assert.Equal(120, p.Stats!.GetMaxValue(StatType.health));
        // The controller's gold text must follow the purchase even though the game is paused.
        Assert.Equal("250", GameSceneFixture.Controller(t.Engine).GoldText);
        Assert.Equal("120", box.health!.valueText!.Value);
        // 250 gold is short of the 300 the next health level costs, not of the 200 of the others.
        Assert.False(box.health.CanBuy);
        Assert.True(box.energy!.CanBuy);

        t.Tap(Key.Escape);
        Assert.False(box.IsOpen);
        Assert.Equal(1f, t.Engine.Time.TimeScale);
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void StatisticsBox_TabOpensAndClosesIt_ShowingNoHerdYet()
    {
        // No progress is stored by this test, so there is no tamed ally and both empty-list
        // messages are expected.
        using var t = GameSceneFixture.Start();
        t.UseScriptedInput();
        t.Step();
        StatisticBox box = StatBox(t);

        t.Tap(Key.Tab);
        Assert.True(box.IsOpen);
        Assert.Equal(0f, t.Engine.Time.TimeScale);
        Assert.True(box.message_herd!.SceneObject.ActiveInHierarchy);
        Assert.Equal(StatisticBox.NoHerdMessage, box.message_herd.Value);
        Assert.True(box.message_breed!.SceneObject.ActiveInHierarchy);

        // The same key closes the box, and it has to be read while the time scale is still 0.
        t.Tap(Key.Tab);
        Assert.False(box.IsOpen);
        Assert.Equal(1f, t.Engine.Time.TimeScale);
    }

    /// <summary>A saved game at <paramref name="level"/> with <paramref name="gold"/> to spend.</summary>
    private static void Progress(IPreferenceStore prefs, int level, int gold = 0)
    {
        // The keys are plain strings, odd spelling included; a key changed here alone would leave
        // the game without that value.
        prefs.SetInt("GoldCurrent", gold);
        prefs.SetInt("PlayerLevel", level);
        prefs.SetInt("HigestLevel", 1);
        prefs.SetInt("TutorialCompleted", 1);
        // All three stats start at level 1, the base from which the upgrade test counts.
        foreach (string k in new[] { "HealthLevel", "EnergyLevel", "HungerLevel" }) prefs.SetInt(k, 1);
    }

    /// <summary>
    /// The helpers assume a started scene: the null-forgiving operator only silences the compiler,
    /// so a missing player shows up as a null reference in the test that uses it.
    /// </summary>
    private static PlayerController Player(GameTestScene t) => GameSceneFixture.Controller(t.Engine).player!;

    private static AllyController Roster(GameTestScene t) => GameSceneFixture.Controller(t.Engine).ally_controller!;

    private static StatisticBox StatBox(GameTestScene t) => GameSceneFixture.Only<StatisticBox>(t.Engine);
}
