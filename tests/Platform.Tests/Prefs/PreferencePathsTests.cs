/*
 * Pins where preferences live on each platform, feeding the rules a made-up environment through a
 * lookup function so that the machine's own variables play no part. The last test uses the real
 * defaults and checks only how the file name joins the folder.
 */
using Deepmaw.Platform.Prefs;

namespace Deepmaw.Platform.Tests.Prefs;

public class PreferencePathsTests
{
    /// <summary>
    /// On Unix an XDG_DATA_HOME that is missing, empty or relative gives way to the home folder;
    /// macOS passes over even an absolute one.
    /// </summary>
    [Theory]
    [InlineData(HostOs.Unix, "/data/xdg", "/home/ann", "/data/xdg/deepmaw")]
    [InlineData(HostOs.Unix, null, "/home/ann", "/home/ann/.local/share/deepmaw")]
    [InlineData(HostOs.Unix, "", "/home/ann", "/home/ann/.local/share/deepmaw")]
    [InlineData(HostOs.Unix, "relative/xdg", "/home/ann", "/home/ann/.local/share/deepmaw")]
    [InlineData(HostOs.MacOS, "/data/xdg", "/Users/ann", "/Users/ann/Library/Application Support/Deepmaw")]
    internal void DefaultFolder_FollowsPlatformRules(HostOs os, string? xdg, string home, string expected)
    {
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };

        // The last two arguments appear in no expected path, so using them by mistake would show.
        string folder = PreferencePaths.DefaultFolder(os, k => env.GetValueOrDefault(k), "/ignored", "/ignored-appdata");

        Assert.Equal(expected, folder);
    }

    [Fact]
    internal void DefaultFolder_Windows_UsesAppData()
    {
        var env = new Dictionary<string, string?> { ["APPDATA"] = "/roaming" };

        Assert.Equal(Path.Combine("/roaming", "Deepmaw"), PreferencePaths.DefaultFolder(HostOs.Windows, k => env.GetValueOrDefault(k), "/home", "/fallback"));
    }

    [Fact]
    public void DefaultFile_IsPrefsJsonInDefaultFolder()
    {
        Assert.Equal(Path.Combine(PreferencePaths.DefaultFolder(), "prefs.json"), PreferencePaths.DefaultFile());
    }
}
