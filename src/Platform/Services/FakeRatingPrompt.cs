namespace Deepmaw.Platform.Services;

/// <summary>Shows nothing; counts the requests (tests) and optionally logs them (the default until a host sets a real one).</summary>
public sealed class FakeRatingPrompt : IRatingPrompt
{
    private readonly ILog? log;

    public FakeRatingPrompt(ILog? log = null) => this.log = log;

    public int RequestCount { get; private set; }

    public event Action? Requested;

    public void RequestReview()
    {
        RequestCount++;
        log?.Info("Rating prompt requested (no rating prompt on this platform)");
        Requested?.Invoke();
    }
}
