using Deepmaw.Platform.Core;
using Deepmaw.Platform.UI;

namespace Deepmaw.Game.Monetisation;

public sealed partial class VornAdsManager
{
    public const string AdCanvasName = "AdCanvas";

    public const string FakeMessageTextName = "FakeMessageText";

    public const string CloseButtonName = "CloseButton";

    /// <summary>The placeholder ad panel (development builds): the child "AdCanvas" of this object.</summary>
    [NonSerialized]
    public SceneObject? adCanvasGO;

    [NonSerialized]
    public Text? fakeAdevertText;

    [NonSerialized]
    public Button? fakeAdevertButton;

    /// <summary>The placeholder is on screen.</summary>
    public bool IsFakeAdShown => adCanvasGO != null && adCanvasGO.ActiveSelf;

    /// <summary>What the placeholder reads.</summary>
    public string? FakeAdMessage => fakeAdevertText?.Value;

    // Uses the scene's placeholder panel, or builds the standard one when the scene has none.
    private void SetUpPlaceholder()
    {
        if (Engine.GetSystem<UiSystem>() == null) Engine.Log.Error("It seems that the scene doesn't have EventSystem.");
        adCanvasGO = AdPanelUi.FindDescendant(Transform, AdCanvasName);
        if (adCanvasGO == null)
        {
            Canvas canvas = AdPanelUi.Panel(AdCanvasName, Transform);
            AdPanelUi.Label(canvas.Transform, FakeMessageTextName, "", 56f, 40f);
            AdPanelUi.CloseButton(canvas.Transform, CloseButtonName, "Close");
            adCanvasGO = canvas.SceneObject;
        }
        fakeAdevertText = AdPanelUi.FindDescendant(adCanvasGO.Transform, FakeMessageTextName)?.GetComponent<Text>();
        fakeAdevertButton = AdPanelUi.FindDescendant(adCanvasGO.Transform, CloseButtonName)?.GetComponent<Button>();
        if (fakeAdevertText == null || fakeAdevertButton == null)
        {
            Engine.Log.Warning($"VornAdsManager: the placeholder panel '{AdCanvasName}' lacks its {(fakeAdevertText == null ? FakeMessageTextName + " text" : CloseButtonName + " button")}");
        }
        fakeAdevertButton?.OnClick.AddListener(CloseFakeAd);
        adCanvasGO.SetActive(false);
    }

    /// <summary>Shows the placeholder panel with <paramref name="message"/>.</summary>
    public void ShowFakeAd(string message)
    {
        if (adCanvasGO == null) return;
        if (fakeAdevertText != null) fakeAdevertText.Value = message;
        adCanvasGO.SetActive(true);
    }

    /// <summary>Hides the placeholder panel (its close button).</summary>
    public void CloseFakeAd() => adCanvasGO?.SetActive(false);
}
