namespace Deepmaw.Platform.Prefs;

/// <summary>The desktop families whose user data folders differ.</summary>
internal enum HostOs
{
    Unix,
    Windows,
    MacOS,
}
