namespace Deepmaw.Platform.Services;

/// <summary>Opens an address outside the game (browser or store app). Only what <see cref="AddressPolicy"/> allows with store links.</summary>
public interface IUrlOpener
{
    /// <summary>True when the address was handed to the system; false (with a logged warning) when refused or failed.</summary>
    bool Open(string address);
}
