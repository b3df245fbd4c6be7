namespace Deepmaw.Platform.Services;

/// <summary>Settings of <see cref="HttpDateNetworkTime"/>.</summary>
public sealed class NetworkTimeOptions
{
    /// <summary>An https address whose answer's "Date" header gives the time; empty = no time service (always "no network").</summary>
    public string Address { get; init; } = "";

    public double TimeoutSeconds { get; init; } = 5;
}
