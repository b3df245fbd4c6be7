using System.Globalization;
using Deepmaw.Platform.Core;

namespace Deepmaw.Game.Core;

public sealed partial class MainConroller
{
    /// <summary>What the HUD gold text shows.</summary>
    public string GoldText { get; private set; } = "";

    /// <summary>What the HUD level text shows.</summary>
    public string LevelText { get; private set; } = "";

    /// <summary>Shows the player level and asks for an interstitial (scene start and every level-up).</summary>
    public void LVLUP(int lvl)
    {
        LevelText = lvl.ToString(CultureInfo.InvariantCulture);
        RequestInterstitial();
    }

    /// <summary>Shows the spendable gold.</summary>
    public void ShowGold()
    {
        GoldText = StaticData.GoldCurrent.ToString(CultureInfo.InvariantCulture);
    }

    private void ResolveUi()
    {
    }

    private void ShowStick(bool show)
    {
        _ = show;
    }

    private static void ShowFloatingText(SceneObject shown, System.Numerics.Vector3 point, string text)
    {
        _ = text;
        shown.Transform.Position = point;
    }

    private void AskForRating() => Engine.Log.Info("MainConroller: asking the player to rate the game");
}
