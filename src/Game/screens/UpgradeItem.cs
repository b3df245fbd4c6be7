using System.Globalization;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Maths;
using Deepmaw.Platform.UI;

namespace Deepmaw.Game.Screens;

/// <summary>
/// One row of the upgrade box: the statistic's value, the gain of the next level, its price and the buy button,
/// which is greyed while the gold does not reach the price; at the top of the price table the row reads "MAX".
/// </summary>
public class UpgradeItem : Behaviour
{
    public const string MaxText = "MAX";

    public static readonly Color AffordableColor = new(1f, 235f / 255f, 4f / 255f, 1f);

    public static readonly Color TooDearColor = new(0.95f, 0.3f, 0.25f, 1f);

    /// <summary>Price of the next level.</summary>
    public Text? price_label;

    /// <summary>Gain of the next level ("+20").</summary>
    public Text? ToUpText;

    /// <summary>The statistic's value at its level.</summary>
    public Text? valueText;

    /// <summary>The statistic's level.</summary>
    public Text? levelText;

    /// <summary>The row's buy button.</summary>
    public SceneObject? button;

    /// <summary>The buy button can be pressed now.</summary>
    public bool CanBuy => BuyButton?.Interactable ?? false;

    private Button? BuyButton => button?.GetComponent<Button>();

    /// <summary>Shows the value of <paramref name="value"/> levels (toUp × (value − 1) + 100), the gain and the price.</summary>
    public void SetValue(int value, int toUp, int price)
    {
        Set(ToUpText, "+" + toUp.ToString(CultureInfo.InvariantCulture));
        Set(valueText, (toUp * (value - 1) + 100).ToString(CultureInfo.InvariantCulture));
        Set(price_label, price.ToString(CultureInfo.InvariantCulture));
        Set(levelText, "Level " + value.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Greys the buy button and reddens the price while the gold does not reach it.</summary>
    public void SetAffordable(bool affordable)
    {
        if (BuyButton is { } b) b.Interactable = affordable;
        if (price_label != null) price_label.Color = affordable ? AffordableColor : TooDearColor;
    }

    /// <summary>The top of the price table: the value stays, there is no gain or price, the button is off.</summary>
    public void SetMaxed(int value, int level)
    {
        Set(ToUpText, "");
        Set(valueText, value.ToString(CultureInfo.InvariantCulture));
        Set(price_label, MaxText);
        Set(levelText, "Level " + level.ToString(CultureInfo.InvariantCulture));
        if (price_label != null) price_label.Color = AffordableColor;
        if (BuyButton is { } b) b.Interactable = false;
    }

    private static void Set(Text? t, string value)
    {
        if (t != null) t.Value = value;
    }
}
