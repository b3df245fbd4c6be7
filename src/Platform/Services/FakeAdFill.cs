namespace Deepmaw.Platform.Services;

/// <summary>How <see cref="FakeAdNetwork"/> answers loads.</summary>
public enum FakeAdFill
{
    /// <summary>Every load succeeds: the ad becomes ready and "loaded" is raised.</summary>
    Fill,

    /// <summary>Every load fails with <see cref="FakeAdNetwork.LoadErrorCode"/>.</summary>
    Fail,

    /// <summary>Loads stay unanswered until <see cref="FakeAdNetwork.ResolvePendingLoads"/>.</summary>
    Hold,
}
