/*
 * Checks how NumberList turns text such as "2, 5-7" into numbers within given bounds, here 1 to
 * 40. Bad text gives null and an error that says why.
 */
using Deepmaw.LevelTool.Balance;

namespace Deepmaw.Game.Tests.LevelTool.Balance;

public class NumberListTests
{
    /// <summary>
    /// Repeats keep their first place: "3,3,1-3" becomes 3, 1, 2, so the last number is 2.
    /// </summary>
    [Theory]
    [InlineData("1-40", 40, 1, 40)]
    [InlineData("1,2,3", 3, 1, 3)]
    [InlineData("7", 1, 7, 7)]
    [InlineData("2, 5-7", 4, 2, 7)]
    [InlineData("3,3,1-3", 3, 3, 2)]
    public void Parse_ListsAndRanges_GiveEachNumberOnceInTheOrderGiven(string text, int count, int first, int last)
    {
        IReadOnlyList<int>? n = NumberList.Parse(text, 1, 40, out string? error);

        Assert.Null(error);
        Assert.NotNull(n);
        Assert.Equal(count, n.Count);
        Assert.Equal(first, n[0]);
        Assert.Equal(last, n[^1]);
    }

    /// <summary>
    /// A reversed range such as "5-2" is reported as outside, although both ends lie within the
    /// bounds.
    /// </summary>
    [Theory]
    [InlineData("", "empty")]
    [InlineData("0-3", "outside 1-40")]
    [InlineData("5-2", "outside")]
    [InlineData("41", "outside")]
    [InlineData("a,b", "no number")]
    [InlineData("1--3", "no number")]
    public void Parse_BadText_SaysWhy(string text, string expected)
    {
        Assert.Null(NumberList.Parse(text, 1, 40, out string? error));
        Assert.Contains(expected, error);
    }
}
