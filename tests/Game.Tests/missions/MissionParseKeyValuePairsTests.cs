/*
 * Checks that GetKeyFromText picks by table order, not by position in the text, and what it
 * returns when no key occurs.
 */
using Deepmaw.Game.Missions;
using Deepmaw.Game.Tests.Support;

namespace Deepmaw.Game.Tests.Missions;

public class MissionParseKeyValuePairsTests
{
    /// <summary>
    /// "Hunt the killer whales" contains both "killer" and "whale"; "whale" stands earlier in the
    /// table, so Whale wins. "Shark" with a capital misses the key "shark" and ends at Dolphin, as
    /// "nothing here" does.
    /// </summary>
    [Theory]
    [InlineData("Hunt the killer whales", "Whale")]
    [InlineData("a killer", "Orca")]
    [InlineData("a whale and a shark", "Whale")]
    [InlineData("sharks", "Shark")]
    [InlineData("Shark", "Dolphin")]
    [InlineData("nothing here", "Dolphin")]
    public void GetKeyFromText_GivesTheFirstEntryWhoseKeyOccurs(string text, string expected)
    {
        using var t = new GameTestScene();
        MissionParseKeyValuePairs table = t.Add<MissionParseKeyValuePairs>();
        table.keys =
        [
            new KeyValuePairKeys { Key = "dolphin", Value = "Dolphin" },
            new KeyValuePairKeys { Key = "whale", Value = "Whale" },
            new KeyValuePairKeys { Key = "killer", Value = "Orca" },
            new KeyValuePairKeys { Key = "shark", Value = "Shark" },
        ];

        Assert.Equal(expected, table.GetKeyFromText(text));
    }
}
