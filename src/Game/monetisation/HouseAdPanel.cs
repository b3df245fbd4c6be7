using System.Globalization;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Services;
using Deepmaw.Platform.UI;

namespace Deepmaw.Game.Monetisation;

/// <summary>
/// Draws the house ad on screen: a full-screen Deepmaw panel with one of the house creatives, the countdown,
/// and the close button once it may be used (a rewarded video offers "Skip" until it has run to its end).
/// </summary>
public sealed class HouseAdPanel : Behaviour
{
    private static readonly (string Title, string Line)[] Creatives =
    {
        ("DEEPMAW", "The sea is deep. Your hunger is deeper.\nTake on the whales of the northern villages!"),
        ("DEEPMAW", "Tame an orca or a shark and hunt as a pack.\nAllies join you from player level 5."),
        ("DEEPMAW", "Come back every day: the daily reward grows,\nand the wheel spins for gold."),
    };

    [NonSerialized]
    public HouseAdNetwork? Network;

    private Canvas? canvas;
    private Text? title;
    private Text? line;
    private Text? countdown;
    private Button? close;
    private Text? closeCaption;

    /// <summary>What the countdown line reads now (empty when no ad shows).</summary>
    public string CountdownText => countdown?.Value ?? "";

    public bool IsShown => canvas != null && canvas.SceneObject.ActiveSelf;

    /// <summary>The close button is on screen.</summary>
    public bool CanClose => close != null && close.SceneObject.ActiveSelf;

    /// <summary>Presses the close (or skip) button, as the player would.</summary>
    public bool PressClose() => close != null && close.Press();

    internal void Attach(HouseAdNetwork network)
    {
        Network = network;
        network.ShowingChanged += OnShowingChanged;
    }

    protected override void OnDestroy()
    {
        if (Network != null) Network.ShowingChanged -= OnShowingChanged;
    }

    protected override void LateUpdate() => Refresh();

    private void OnShowingChanged(HouseAd? ad)
    {
        Build();
        canvas!.SceneObject.SetActive(ad != null);
        if (ad == null) return;
        (string head, string text) = Creatives[ad.Creative % Creatives.Length];
        title!.Value = head;
        line!.Value = text;
        Refresh();
    }

    private void Refresh()
    {
        HouseAd? ad = Network?.Showing;
        if (ad == null || canvas == null) return;
        int left = (int)MathF.Ceiling(ad.SecondsLeft);
        string seconds = left.ToString(CultureInfo.InvariantCulture);
        if (ad.Kind == AdKind.Interstitial)
        {
            countdown!.Value = ad.Finished ? "" : $"Close in {seconds}";
            closeCaption!.Value = "Close";
        }
        else
        {
            countdown!.Value = ad.Finished ? "Reward earned!" : $"Reward in {seconds} s";
            closeCaption!.Value = ad.Finished ? "Collect" : "Skip";
        }
        close!.SceneObject.SetActive(ad.CanClose);
    }

    private void Build()
    {
        if (canvas != null) return;
        canvas = AdPanelUi.Panel("HouseAdCanvas", Transform, AdPanelUi.SortingOrder + 10);
        title = AdPanelUi.Label(canvas.Transform, "Title", "", 96f, 150f, FontStyle.Bold);
        title.Color = AdPanelUi.Accent;
        line = AdPanelUi.Label(canvas.Transform, "Line", "", 36f, 10f);
        countdown = AdPanelUi.Label(canvas.Transform, "Countdown", "", 30f, -120f);
        close = AdPanelUi.CloseButton(canvas.Transform, "CloseButton", "Close");
        closeCaption = close.GetComponentInChildren<Text>();
        close.OnClick.AddListener(() => Network?.Close());
        canvas.SceneObject.SetActive(false);
    }
}
