using System.Globalization;
using System.Numerics;
using Deepmaw.Game.Hud;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Maths;

namespace Deepmaw.Game.Core;

public sealed partial class MainConroller
{
    /// <summary>Colour of the floating "+N" gold text.</summary>
    public static readonly Color RewardColor = new(1f, 235f / 255f, 4f / 255f, 1f);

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

    private void ShowFloatingText(SceneObject shown, Vector3 point, string text)
    {
        InGamePopup? floating = shown.GetComponent<InGamePopup>();
        if (floating != null) floating.Show(point, RewardColor, text, 0f);
        else
        {
            WarnOnce("InGamePopup", $"MainConroller: the \"Popup\" copy '{shown.Name}' has no InGamePopup");
            shown.Transform.Position = point;
        }
    }

    private void AskForRating() => Engine.Services.RatingPrompt.RequestReview();
}
