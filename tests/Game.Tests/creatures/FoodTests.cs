/*
 * Covers what happens when food is eaten and how kostilFood limits an item's height. Eated turns
 * the food's stat values into popup text, found through the scene's MainConroller, and raises
 * OnEat; the tests build that pair with GameWithPopup or leave it out to see the event survive
 * without it. The height test runs on scene time, because the cap takes effect only some frames
 * after activation.
 */
using System.Numerics;
using Deepmaw.Game.Core;
using Deepmaw.Game.Creatures;
using Deepmaw.Game.Hud;
using Deepmaw.Game.Player;
using Deepmaw.Game.Tests.Support;

namespace Deepmaw.Game.Tests.Creatures;

public class FoodTests
{
    /// <summary>
    /// Only health and hunger reach the text, a missing one reads +0, and a repeated stat replaces
    /// the earlier value instead of adding to it: health 5 then 15 shows +15, not +20.
    /// </summary>
    public static TheoryData<StatValuePair[], string> PopupCases => new()
    {
        { new[] { new StatValuePair(StatType.health, 10), new StatValuePair(StatType.hunger, 25) }, "Health +10 \n Food +25" },
        { new[] { new StatValuePair(StatType.energy, 40) }, "Health +0 \n Food +0" },
        { new[] { new StatValuePair(StatType.health, 5), new StatValuePair(StatType.health, 15) }, "Health +15 \n Food +0" },
        { new[] { new StatValuePair(StatType.hunger, 8), new StatValuePair(StatType.energy, 3), new StatValuePair(StatType.hunger, 12) }, "Health +0 \n Food +12" },
        { Array.Empty<StatValuePair>(), "Health +0 \n Food +0" },
    };

    [Theory]
    [MemberData(nameof(PopupCases))]
    public void Eated_Values_ShowLastHealthAndHungerOnThePopup(StatValuePair[] values, string expected)
    {
        using var t = new GameTestScene();
        (MainConroller controller, PopupInfo popup) = GameWithPopup(t);
        Food food = t.Add<Food>("Kelp");
        food.values = values;
        var eaten = new List<Food>();
        food.OnEat += eaten.Add;

        food.Eated();

        Assert.Equal(expected, popup.Text);
        Assert.Equal(new[] { food }, eaten);
        Assert.Same(popup, controller.popup);
    }

    [Fact]
    public void Eated_EachCall_RaisesOnEatOnce()
    {
        using var t = new GameTestScene();
        GameWithPopup(t);
        Food food = t.Add<Food>();
        int count = 0;
        food.OnEat += _ => count++;
        food.Eated();
        food.Eated();
        Assert.Equal(2, count);
    }

    /// <summary>
    /// With neither controller nor popup in the scene, eating must still notify listeners, and the
    /// warning must name the food object.
    /// </summary>
    [Fact]
    public void Eated_NoPopupInTheScene_StillRaisesOnEatAndWarns()
    {
        using var t = new GameTestScene();
        Food food = t.Add<Food>("Fish");
        int count = 0;
        food.OnEat += _ => count++;
        food.Eated();
        Assert.Equal(1, count);
        Assert.Contains(t.Warnings, w => w.Contains("'Fish'"));
    }

    [Fact]
    public void Food_Defaults_EdibleFoodItem()
    {
        using var t = new GameTestScene();
        Food food = t.Add<Food>();
        Assert.True(food.enable_to_eat);
        Assert.Equal(InterractableType.Food, food.interractale_type);
        Assert.Same(food, food.GetMB());
    }

    [Theory]
    [InlineData(35f, 20f)]
    [InlineData(20.5f, 20f)]
    [InlineData(12f, 12f)]
    [InlineData(-40f, -40f)]
    public void KostilFood_AfterActivation_CapsLocalHeightAtTwenty(float height, float expected)
    {
        using var t = new GameTestScene();
        var parent = t.Create("Island");
        // The raised parent tells local height from world height: a local 12 is 62 in the world,
        // yet it must stay 12.
        parent.Transform.Position = new Vector3(0, 50, 0);
        var item = t.Create("Coconut", parent.Transform);
        item.AddComponent<kostilFood>();
        item.Transform.LocalPosition = new Vector3(3, height, -4);

        // Three frames are too few for the cap, so the height is still untouched here; the next
        // 0.1 s brings it in.
        t.Step(3);
        Assert.Equal(height, item.Transform.LocalPosition.Y);
        t.StepSeconds(0.1f);
        Assert.Equal(new Vector3(3, expected, -4), item.Transform.LocalPosition);

        // Switching the object off and on must start the delayed cap again, so the height is set
        // anew and expected to be cut a second time.
        item.SetActive(false);
        item.SetActive(true);
        item.Transform.LocalPosition = new Vector3(3, height, -4);
        t.StepSeconds(0.12f);
        Assert.Equal(new Vector3(3, expected, -4), item.Transform.LocalPosition);
    }

    private static (MainConroller, PopupInfo) GameWithPopup(GameTestScene t)
    {
        MainConroller controller = t.Add<MainConroller>("Main");
        PopupInfo popup = t.Add<PopupInfo>("Popup");
        controller.popup = popup;
        return (controller, popup);
    }
}
