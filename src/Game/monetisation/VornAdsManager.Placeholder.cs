namespace Deepmaw.Game.Monetisation;

public sealed partial class VornAdsManager
{
    /// <summary>The placeholder text shown last (development builds).</summary>
    public string? FakeAdMessage { get; private set; }

    public bool IsFakeAdShown { get; private set; }

    private void SetUpPlaceholder()
    {
    }

    /// <summary>Shows the placeholder panel with <paramref name="message"/>.</summary>
    public void ShowFakeAd(string message)
    {
        FakeAdMessage = message;
        IsFakeAdShown = true;
    }

    /// <summary>Hides the placeholder panel (its close button).</summary>
    public void CloseFakeAd()
    {
        IsFakeAdShown = false;
    }
}
