using System.Globalization;
using System.Numerics;
using Deepmaw.Game.Hud;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Maths;
using Deepmaw.Platform.UI;

namespace Deepmaw.Game.Core;

public sealed partial class MainConroller
{
    /// <summary>Colour of the floating "+N" gold text.</summary>
    public static readonly Color RewardColor = new(1f, 235f / 255f, 4f / 255f, 1f);

    /// <summary>HUD text showing the spendable gold.</summary>
    public Text? gold;

    /// <summary>HUD text showing the player level.</summary>
    public Text? lvlText;

    /// <summary>The on-screen joystick, hidden while the game is paused.</summary>
    public VirtualJoystick? MCR;

    /// <summary>What the HUD gold text shows.</summary>
    public string GoldText { get; private set; } = "";

    /// <summary>What the HUD level text shows.</summary>
    public string LevelText { get; private set; } = "";

    /// <summary>Shows the player level and asks for an interstitial (scene start and every level-up).</summary>
    public void LVLUP(int lvl)
    {
        LevelText = lvl.ToString(CultureInfo.InvariantCulture);
        if (lvlText != null) lvlText.Value = LevelText;
        RequestInterstitial();
    }

    /// <summary>Shows the spendable gold.</summary>
    public void ShowGold()
    {
        GoldText = StaticData.GoldCurrent.ToString(CultureInfo.InvariantCulture);
        if (gold != null) gold.Value = GoldText;
    }

    private void ResolveUi()
    {
        if (gold == null) Note("gold (Text)");
        if (lvlText == null) Note("lvlText (Text)");
        MCR ??= Objects.FindFirst<VirtualJoystick>(includeInactive: true);
        if (MCR == null) Note("MCR (VirtualJoystick)");
    }

    private void ShowStick(bool show) => MCR?.ShowStick(show);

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
