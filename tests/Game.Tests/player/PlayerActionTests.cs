/*
 * Tests what the player does with things in reach: biting, eating, and taking damage up to the
 * lost game. Things enter LinkedObjects either through physics, by being placed at Near and
 * stepped, or through direct calls to Interractable_Enter and Interractable_Exit where a test sets
 * the order itself. That order decides the outcome, because a bite goes to the enemy entered last
 * and a meal to the food entered first. Results are read from the rig's stats, animator triggers
 * and eat button, and from events the player raises.
 */
using System.Numerics;
using Deepmaw.Game.Core;
using Deepmaw.Game.Creatures;
using Deepmaw.Game.Player;

namespace Deepmaw.Game.Tests.Player;

public class PlayerActionTests
{
    /// <summary>
    /// Lies 3 units ahead of the rig's starting point, inside the reach trigger, while Far is 60
    /// units ahead and outside it.
    /// </summary>
    private static readonly Vector3 Near = new(0f, 50f, 3f);
    private static readonly Vector3 Far = new(0f, 50f, 60f);

    [Fact]
    public void Reach_CollidersComingAndGoing_KeepListInEntryOrderOnce()
    {
        using var rig = new PlayerRig();
        PlayerRig.Target a = rig.AddTarget("Orca", Far);
        PlayerRig.Target b = rig.AddTarget("Shark", Far);
        var plain = rig.T.Create("Rock");
        plain.Transform.Position = Far;
        // The rock has a collider but nothing interactable on it, so it must never appear in the
        // list.
        plain.AddComponent<Platform.Physics.SphereCollider>();
        rig.Steps(2);

        b.Transform.Position = Near;
        plain.Transform.Position = Near;
        rig.Steps(2);
        // Enters after b although it was created first, so the expected order b, a can only come
        // from the order of entry.
        a.Transform.Position = Near;
        rig.Steps(2);
        Assert.Equal(new IInterractable[] { b, a }, rig.Player.LinkedObjects);

        b.Transform.Position = Far;
        rig.Steps(2);
        Assert.Equal(new IInterractable[] { a }, rig.Player.LinkedObjects);
    }

    [Fact]
    public void Attack_TwoEnemiesInReach_BitesTheLastEnteredThenTheOther()
    {
        using var rig = new PlayerRig();
        PlayerRig.Target first = rig.AddTarget("Orca", Near);
        PlayerRig.Target second = rig.AddTarget("Shark", Near);
        var attacked = new List<NPCBehaviour>();
        rig.Player.OnAttackEnemy += attacked.Add;
        rig.Steps(2);
        // States the entries explicitly with second last, which makes it the target of the first
        // bite.
        rig.Player.Interractable_Enter(first);
        rig.Player.Interractable_Enter(second);

        rig.Player.Attack();
        Assert.Equal(5.5f, second.Lost, 3);
        Assert.Equal(0f, first.Lost);

        // With second gone, the next bite falls to the enemy that entered before it.
        rig.Player.Interractable_Exit(second);
        rig.Player.Attack();
        Assert.Equal(5.5f, first.Lost, 3);
        Assert.Equal(new NPCBehaviour[] { second, first }, attacked);
    }

    [Fact]
    public void Attack_NoEnemy_PlaysBiteAnimationAndCostsNothing()
    {
        using var rig = new PlayerRig();
        var attacked = 0;
        rig.Player.OnAttackEnemy += _ => attacked++;
        // Forgets earlier triggers, so the "Attack" found below must come from this bite into
        // empty water.
        rig.ResetTriggers();
        rig.Player.Attack();

        Assert.Contains("Attack", rig.SetTriggers());
        Assert.Equal(0, attacked);
        Assert.Equal(100, rig.Energy);
    }

    /// <summary>
    /// The column doubles tells whether double bites can occur: not at level 20, but from 21 on.
    /// </summary>
    [Theory]
    [InlineData(20, 0)]
    [InlineData(21, 1)]
    [InlineData(29, 1)]
    public void Attack_PlayerLevel_DoublesAboutOneBiteInFiveAboveTwenty(int level, int doubles)
    {
        // The fixed seed makes the rolls repeatable. The first frame is held back so that the
        // player level is already set when it runs.
        using var rig = new PlayerRig(seed: 7, start_frame: false);
        StaticData.Init();
        StaticData.PlayerLevel = level;
        rig.T.Step();
        PlayerRig.Target t = rig.AddTarget("Whale", Near);
        // The target has to survive all 500 bites, or the measured losses would stop. Even double
        // bites of 5.5 take only 5,500 points.
        t.max_hp = 100000;
        rig.Steps(1);
        rig.Player.Interractable_Enter(t);
        float bite = rig.Player.damage;

        int doubled = 0;
        for (int i = 0; i < 500; i++)
        {
            float before = t.HP;
            rig.Player.Attack();
            // 1.5 times the normal bite lies halfway between a single and a double one, so
            // rounding cannot put a bite in the wrong group.
            if (before - t.HP > bite * 1.5f) doubled++;
        }

        // One in five of 500 bites is 100. The band of 30 either side is more than three standard
        // deviations, about 9 each, wide enough for chance but not for a clearly different rate.
        if (doubles == 0) Assert.Equal(0, doubled);
        else Assert.InRange(doubled, 70, 130);
    }

    [Fact]
    public void CreatureKilledInReach_EdibleCorpse_ShowsEatButtonWithoutLeaving()
    {
        using var rig = new PlayerRig();
        PlayerRig.Target t = rig.AddTarget("Seal", Near);
        // Less than the 5.5 points of one bite, so a single attack kills it.
        t.max_hp = 5;
        t.TypeOfFood = FoodType.FoodSingle;
        rig.Steps(3);
        Assert.Contains(t, rig.Player.LinkedObjects);
        Assert.False(rig.Player.btn_eat_image!.SceneObject.ActiveSelf);

        rig.Player.Attack();
        rig.Steps(1);

        // The creature turns into food where it lies. No new entry is reported, so the button has
        // to react to the death itself.
        Assert.True(t.Dead);
        Assert.Equal(InterractableType.Food, t.interractale_type);
        Assert.True(rig.Player.btn_eat_image.SceneObject.ActiveSelf);
        Assert.Equal("Icons/Eat", rig.Player.btn_eat_image.Sprite);
    }

    /// <summary>
    /// The icon depends only on food or water; single and endless kinds share it.
    /// </summary>
    [Theory]
    [InlineData(FoodType.FoodSingle, "Icons/Eat")]
    [InlineData(FoodType.FoodEndless, "Icons/Eat")]
    [InlineData(FoodType.WaterSingle, "Icons/Drink")]
    [InlineData(FoodType.WaterEndless, "Icons/Drink")]
    public void Reach_FoodEnters_ShowsButtonWithIconByKind(FoodType kind, string icon)
    {
        using var rig = new PlayerRig();
        rig.AddFood("Meal", kind, Near);
        rig.Steps(2);

        Assert.True(rig.Player.btn_eat_image!.SceneObject.ActiveSelf);
        Assert.Equal(icon, rig.Player.btn_eat_image.Sprite);
    }

    [Fact]
    public void Reach_FoodDisabledForEating_NoButton()
    {
        using var rig = new PlayerRig();
        Food f = rig.AddFood("Bait", FoodType.FoodSingle, Near);
        // The food still counts as being in reach; only the eat button is withheld.
        f.enable_to_eat = false;
        rig.Steps(2);

        Assert.Contains(f, rig.Player.LinkedObjects);
        Assert.False(rig.Player.btn_eat_image!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Reach_LastFoodLeaves_HidesButton()
    {
        using var rig = new PlayerRig();
        Food a = rig.AddFood("A", FoodType.FoodEndless, Near);
        Food b = rig.AddFood("B", FoodType.WaterEndless, Near);
        rig.Steps(2);

        a.Transform.Position = Far;
        rig.Steps(2);
        // One remaining source is enough to keep the button, even though it is a drink and the one
        // that left was food.
        Assert.True(rig.Player.btn_eat_image!.SceneObject.ActiveSelf);
        b.Transform.Position = Far;
        rig.Steps(2);
        Assert.False(rig.Player.btn_eat_image.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Eat_SingleFood_RaisesStatsConsumesItAndLeavesReach()
    {
        using var rig = new PlayerRig();
        // Both stats are lowered first so that the full gain can show: 50 + 15 = 65 and 40 + 30 =
        // 70.
        rig.Stats[StatType.health] = 50;
        rig.Stats[StatType.hunger] = 40;
        Food meal = rig.AddFood("Tuna", FoodType.FoodSingle, Near, new StatValuePair(StatType.health, 15), new StatValuePair(StatType.hunger, 30));
        var eaten = new List<Food>();
        meal.OnEat += eaten.Add;
        rig.Steps(2);
        rig.ResetTriggers();

        rig.Player.Eat();

        Assert.Equal(65, rig.Health);
        Assert.Equal(70, rig.Hunger);
        Assert.Equal(new[] { meal }, eaten);
        // No step runs after Eat, so the list, the trigger, the button and the indicator must all
        // be up to date when the call returns.
        Assert.DoesNotContain(meal, rig.Player.LinkedObjects);
        Assert.Contains("Eat", rig.SetTriggers());
        Assert.False(rig.Player.btn_eat_image!.SceneObject.ActiveSelf);
        Assert.Equal(0.65f, rig.Player.hp_indicator!.Value, 3);
    }

    [Fact]
    public void Eat_SingleFood_ShowsWhatTheMealGaveOnTheMessageLine()
    {
        using var rig = new PlayerRig();
        var line = rig.T.Create("Message");
        Deepmaw.Game.Hud.PopupInfo popup = line.AddComponent<Deepmaw.Game.Hud.PopupInfo>();
        popup.label = line.AddComponent<Platform.UI.Text>();
        rig.Controller.popup = popup;
        rig.Stats[StatType.hunger] = 10;
        rig.AddFood("Tuna", FoodType.FoodSingle, Near, new StatValuePair(StatType.health, 15), new StatValuePair(StatType.hunger, 30));
        rig.Steps(2);

        rig.Player.Eat();

        // The message lists what the meal offers: health was not lowered beforehand, yet it reads
        // +15.
        Assert.Equal("Health +15 \n Food +30", popup.Text);
        Assert.Equal(40, rig.Hunger);
    }

    /// <summary>
    /// These three kinds are not used up. The stat rises from 10 to 15, but OnEat is not raised and
    /// the source stays linked.
    /// </summary>
    [Theory]
    [InlineData(FoodType.FoodEndless)]
    [InlineData(FoodType.WaterSingle)]
    [InlineData(FoodType.WaterEndless)]
    public void Eat_OnlyEndlessOrWaterInReach_StaysButHidesButton(FoodType kind)
    {
        using var rig = new PlayerRig();
        rig.Stats[StatType.hunger] = 10;
        Food source = rig.AddFood("Source", kind, Near, new StatValuePair(StatType.hunger, 5));
        var eaten = 0;
        source.OnEat += _ => eaten++;
        rig.Steps(2);

        rig.Player.Eat();

        Assert.Equal(15, rig.Hunger);
        Assert.Equal(0, eaten);
        Assert.Contains(source, rig.Player.LinkedObjects);
        // The button goes away although the source is still in reach.
        Assert.False(rig.Player.btn_eat_image!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Eat_TwoFoods_EatsTheFirstAndKeepsButton()
    {
        using var rig = new PlayerRig();
        rig.Stats[StatType.hunger] = 10;
        Food first = rig.AddFood("First", FoodType.FoodSingle, Near, new StatValuePair(StatType.hunger, 5));
        rig.Steps(2);
        // Added only after the first food has been stepped into reach, which fixes the order of
        // entry. A meal from the wrong one would give 60 instead of 15.
        Food second = rig.AddFood("Second", FoodType.FoodSingle, Near, new StatValuePair(StatType.hunger, 50));
        rig.Steps(2);

        rig.Player.Eat();

        Assert.Equal(15, rig.Hunger);
        Assert.Equal(new IInterractable[] { second }, rig.Player.LinkedObjects);
        Assert.True(rig.Player.btn_eat_image!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Eat_NothingInReach_DoesNothing()
    {
        using var rig = new PlayerRig();
        // Clears start-up triggers so that the empty list below speaks for Eat alone.
        rig.ResetTriggers();
        rig.Player.Eat();

        Assert.Empty(rig.SetTriggers());
    }

    [Fact]
    public void TakeDamege_FromCreature_LowersHealthFlashesAndTurnsAlliesOnIt()
    {
        using var rig = new PlayerRig();
        PlayerRig.Target shark = rig.AddTarget("Shark", Far);
        var attacked = new List<NPCBehaviour>();
        rig.Player.OnAttackEnemy += attacked.Add;

        rig.Player.TakeDamege(12, shark);
        // Null means damage without a creature behind it. Health falls and the screen flashes as
        // before, 100 - 12 - 3 = 85, but OnAttackEnemy is raised only for the shark.
        rig.Player.TakeDamege(3, null);

        Assert.Equal(85, rig.Health);
        Assert.Equal(2, rig.Flash.Shows);
        Assert.Equal(new NPCBehaviour[] { shark }, attacked);
        Assert.Equal(0, rig.Player.Deaths);
    }

    [Fact]
    public void TakeDamege_BiteAtThreeHealth_LeavesZeroShowsLoseScreenPausesAndFlashes()
    {
        using var rig = new PlayerRig();
        rig.Stats[StatType.health] = 3;

        // 5 points against 3 health stop at 0 and do not go negative. The lost game is in place
        // when the call returns, with no step needed.
        rig.Player.TakeDamege(5, null);

        Assert.Equal(0, rig.Health);
        Assert.True(rig.LoseScreen.ActiveSelf);
        Assert.Equal(0f, rig.T.Engine.Time.TimeScale);
        Assert.False(rig.Joystick.IsShown);
        Assert.Equal(1, rig.Flash.Shows);
        Assert.Equal(1, rig.Player.Deaths);
    }

    [Fact]
    public void TakeDamege_RealCreatureBite_ReachesThePlayer()
    {
        using var rig = new PlayerRig();
        PlayerRig.Target orca = rig.AddTarget("Orca", Near);
        orca.damage = 9;
        rig.Steps(1);

        // The creature is given no target here, so the test covers its whole path to the player:
        // 100 - 9 = 91.
        orca.Attack();

        Assert.Equal(91, rig.Health);
        Assert.Equal(1, rig.Flash.Shows);
    }

    [Fact]
    public void BiteTarget_EnemiesComeAndGo_IsTheOneTheBiteHitsAndABiteThatLandsIsHeard()
    {
        using var rig = new PlayerRig();
        // Out of the reach trigger: the test moves them in and out of reach itself.
        PlayerRig.Target orca = rig.AddTarget("Orca", Far);
        PlayerRig.Target shark = rig.AddTarget("Shark", Far);
        var bites = new List<(NPCBehaviour, float)>();
        // Records the victim and damage of each bite that lands.
        rig.Player.OnBite += (n, d) => bites.Add((n, d));
        rig.Steps(2);
        Assert.Null(rig.Player.BiteTarget);

        rig.Player.Interractable_Enter(orca);
        rig.Player.Interractable_Enter(shark);
        Assert.Same(shark, rig.Player.BiteTarget);
        rig.Player.Attack();

        rig.Player.Interractable_Exit(shark);
        Assert.Same(orca, rig.Player.BiteTarget);
        rig.Player.Interractable_Exit(orca);
        // Nobody is in reach for this second attack, so it must add nothing to the list of bites.
        rig.Player.Attack();

        Assert.Null(rig.Player.BiteTarget);
        Assert.Equal([(shark, 5.5f)], bites);
    }

    [Theory]
    [InlineData(true, DeathCause.Bitten, "Shark")]
    [InlineData(false, DeathCause.Starved, "")]
    public void TakeDamege_LastHealth_RecordsWhatKilledThePlayerAndLaterBlowsKeepIt(bool bitten, DeathCause cause, string killer)
    {
        using var rig = new PlayerRig();
        PlayerRig.Target shark = rig.AddTarget("Shark", Far);
        shark.task_keys = ["Shark", "Predator"];
        var hurts = new List<(int, NPCBehaviour?)>();
        rig.Player.OnHurt += (d, s) => hurts.Add((d, s));
        // One blow of 5 is enough to kill, so the second blow below strikes a player who is
        // already dead.
        rig.Stats[StatType.health] = 4;
        Assert.Equal(DeathCause.None, rig.Player.Cause);

        rig.Player.TakeDamege(5, bitten ? shark : null);
        // Swaps the source of the first blow. If a later blow could overwrite the cause of death,
        // both rows would end with the wrong one.
        rig.Player.TakeDamege(5, bitten ? null : shark);

        Assert.Equal(cause, rig.Player.Cause);
        Assert.Equal(killer, rig.Player.Killer);
        // OnHurt is raised for both blows, even the one after death; only the recorded cause is
        // fixed by the first.
        Assert.Equal(2, hurts.Count);
        Assert.Equal(bitten ? shark : null, hurts[0].Item2);
    }
}
