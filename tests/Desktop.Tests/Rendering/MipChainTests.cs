using Deepmaw.Desktop.Rendering;

namespace Deepmaw.Desktop.Tests.Rendering;

public class MipChainTests
{
    [Fact]
    public void FourByFour_TwoLevelsBelow_EachTheRoundedMeanOfTwoByTwo()
    {
        // Red rises along x, green along y, blue is one bright pixel, alpha all 255.
        var picture = new byte[4 * 4 * 4];
        for (int y = 0; y < 4; y++)
        {
            for (int x = 0; x < 4; x++)
            {
                int i = ((y * 4) + x) * 4;
                picture[i] = (byte)(x * 10);
                picture[i + 1] = (byte)(y * 20);
                picture[i + 2] = (byte)(x == 3 && y == 3 ? 255 : 0);
                picture[i + 3] = 255;
            }
        }

        byte[] chain = MipChain.Build(picture, 4);

        Assert.Equal(3, MipChain.Levels(4));
        Assert.Equal((16 + 4 + 1) * 4, chain.Length);
        Assert.Equal(picture, chain[..64]);
        // 2×2: red (0+10+0+10)/4 = 5 and (20+30+20+30)/4 = 25; green 10 and 50; blue 0 but 64 (255/4 rounded) bottom right.
        Assert.Equal(new byte[] { 5, 10, 0, 255, 25, 10, 0, 255, 5, 50, 0, 255, 25, 50, 64, 255 }, chain[64..80]);
        // 1×1: the mean of those four, rounded: red 15, green 30, blue 16.
        Assert.Equal(new byte[] { 15, 30, 16, 255 }, chain[80..84]);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(6)]
    public void SideNotAPowerOfTwo_Refused(int side) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => MipChain.Levels(side));
}
