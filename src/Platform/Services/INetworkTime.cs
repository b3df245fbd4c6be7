namespace Deepmaw.Platform.Services;

/// <summary>The current UTC time from the network, and whether the network is reachable. Answers arrive later, once, on the main thread.</summary>
public interface INetworkTime
{
    /// <summary>Calls back with (success, error text — empty on success, UTC time — default on failure).</summary>
    void RequestTime(Action<bool, string, DateTime> onReceived);

    void CheckConnection(Action<bool> onChecked);
}
