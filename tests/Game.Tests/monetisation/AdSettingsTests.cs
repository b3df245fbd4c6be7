/*
 * Checks how AdSettings merges environment variables with a JSON file, survives an unusable file
 * and validates the SDK key. The tests pass the environment as a lookup function and the file as
 * text, so neither real variables nor a disk file is involved.
 */
using Deepmaw.Game.Monetisation;
using Deepmaw.Game.Tests.Support;

namespace Deepmaw.Game.Tests.Monetisation;

public class AdSettingsTests
{
    /// <summary>
    /// Eighty letters plus six further characters give the required length of 86, and the tail
    /// covers the dash, underscore, capitals and digits that a key may contain.
    /// </summary>
    private static readonly string Key = new string('k', 80) + "-_AZ09";

    [Fact]
    public void Load_EnvironmentWinsOverTheFile()
    {
        using var t = new GameTestScene();
        // Only one variable is set, and with spaces around it: it must be trimmed and win over
        // "file-i", while the other values come from the file. The id found in neither place ends
        // up null.
        var env = new Dictionary<string, string?> { [AdSettings.InterstitialIdVariable] = " env-i " };
        string json = $$"""{ "sdkKey": "{{Key}}", "interstitialId": "file-i", "rewardedId": "file-r" }""";

        AdSettings s = AdSettings.Load(n => env.GetValueOrDefault(n), json, t.Log);

        Assert.Equal(new AdSettings(Key, "env-i", "file-r", null), s);
        // Printing the settings, for example into a log, must not reveal the key.
        Assert.DoesNotContain(Key, s.ToString());
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("[1, 2]")]
    [InlineData("""{ "rewardedId": 5 }""")]
    public void Load_BadFile_IsIgnoredWithAWarning(string json)
    {
        using var t = new GameTestScene();
        AdSettings s = AdSettings.Load(_ => null, json, t.Log);
        Assert.Null(s.RewardedId);
        Assert.Single(t.Warnings);
    }

    [Theory]
    [InlineData(86, true)]
    [InlineData(85, false)]
    [InlineData(87, false)]
    public void IsValidSdkKey_NeedsEightySixKeyCharacters(int length, bool valid)
    {
        Assert.Equal(valid, AdSettings.IsValidSdkKey(new string('x', length)));
        // Also 86 characters long, so it is the "!" and not the length that makes it invalid.
        Assert.False(AdSettings.IsValidSdkKey(new string('x', 85) + "!"));
    }
}
