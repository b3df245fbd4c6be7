/*
 * Checks that RND.FlipCoin repeats its results for the same seed and logs one line per draw: each
 * Flips call opens a new scene, flips 40 times and must find exactly 40 lines.
 */
using Deepmaw.Game.Tests.Support;
using Lib;

namespace Deepmaw.Game.Tests.Core.Lib;

public class RNDTests
{
    [Fact]
    public void FlipCoin_SameSeed_SameFlipsAndEachDrawIsLogged()
    {
        bool[] Flips(int seed)
        {
            using var t = new GameTestScene(seed);
            bool[] flips = Enumerable.Range(0, 40).Select(_ => RND.FlipCoin()).ToArray();
            Assert.Equal(40, t.LogLines.Lines.Count);
            return flips;
        }

        bool[] a = Flips(5);
        Assert.Equal(a, Flips(5));
        Assert.Contains(true, a);
        Assert.Contains(false, a);
    }
}
