/*
 * Checks the tiling ground picture, whose four channels are separate layers. The picture is built
 * once and shared, and each theory runs per channel. One asks that a layer uses the full byte
 * range, the other that its opposite edges meet.
 */
using Deepmaw.Content.Terrain;

namespace Deepmaw.Content.Tests.Terrain;

public sealed class GroundDetailTests
{
    private static readonly byte[] Picture = GroundDetail.Build();

    /// <summary>
    /// Coordinates wrap around, so -1 reads the last row or column; adding Size first keeps the
    /// remainder from being negative.
    /// </summary>
    private static int At(int x, int y, int channel) => Picture[((((y + GroundDetail.Size) % GroundDetail.Size) * GroundDetail.Size) + ((x + GroundDetail.Size) % GroundDetail.Size)) * 4 + channel];

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void EachLayer_SpansTheWholeRange(int channel)
    {
        var values = Enumerable.Range(0, GroundDetail.Size * GroundDetail.Size).Select(i => Picture[(i * 4) + channel]).ToArray();

        Assert.Equal(0, values.Min());
        Assert.Equal(255, values.Max());
    }

    // Tiled over the ground, the seam between two copies must be no harsher than any step inside the picture.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void EachLayer_WrapsWithoutASeam(int channel)
    {
        int size = GroundDetail.Size;
        double inside = 0, acrossX = 0, acrossY = 0;
        for (int i = 0; i < size; i++)
        {
            inside += Math.Abs(At(size / 2, i, channel) - At((size / 2) - 1, i, channel));
            acrossX += Math.Abs(At(0, i, channel) - At(size - 1, i, channel));
            acrossY += Math.Abs(At(i, 0, channel) - At(i, size - 1, channel));
        }

        // All three are sums over size pixels, so adding size allows one extra level per pixel.
        // With an average step of 3 inside, the seam may average 7.
        Assert.True(acrossX <= (inside * 2) + size, $"seam across x: {acrossX / size:0.0} a pixel, {inside / size:0.0} inside");
        Assert.True(acrossY <= (inside * 2) + size, $"seam across y: {acrossY / size:0.0} a pixel, {inside / size:0.0} inside");
    }
}
