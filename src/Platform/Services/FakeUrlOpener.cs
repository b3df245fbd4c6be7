namespace Deepmaw.Platform.Services;

/// <summary>Opens nothing: records the addresses it would open and refuses (with a warning) what the real one refuses.</summary>
public sealed class FakeUrlOpener : IUrlOpener
{
    private readonly ILog? log;
    private readonly List<string> opened = new();
    private readonly List<string> refused = new();

    public FakeUrlOpener(ILog? log = null) => this.log = log;

    /// <summary>Accepted addresses, exactly as the game asked for them.</summary>
    public IReadOnlyList<string> Opened => opened;

    public IReadOnlyList<string> Refused => refused;

    public string? LastOpened => opened.Count > 0 ? opened[^1] : null;

    public bool Open(string address)
    {
        if (!AddressPolicy.TryCheck(address, allowStoreLinks: true, out _, out string reason))
        {
            refused.Add(address);
            log?.Warning($"Refused to open '{SystemUrlOpener.Printable(address)}': {reason}");
            return false;
        }
        opened.Add(address);
        return true;
    }
}
