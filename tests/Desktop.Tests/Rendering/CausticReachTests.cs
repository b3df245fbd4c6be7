using System.Numerics;
using Deepmaw.Desktop.Rendering;

namespace Deepmaw.Desktop.Tests.Rendering;

public sealed class CausticReachTests
{
    // A 2 m box (half size 1) under an eye at the origin, the surface at y = 0. The caustics fade in from the surface
    // and out at 40 m down and 111.1 m away.
    [Theory]
    [InlineData(0f, 5f, 0f, false)]      // wholly above the surface
    [InlineData(0f, 0f, 0f, true)]       // across the surface
    [InlineData(0f, -5f, 0f, true)]
    [InlineData(0f, -40.5f, 0f, true)]   // its top 39.5 m down
    [InlineData(0f, -41.5f, 0f, false)]  // its top 40.5 m down
    [InlineData(109f, -5f, 0f, true)]    // its near face 108 m away
    [InlineData(114f, -5f, 0f, false)]   // its near face 113 m away
    [InlineData(78f, -5f, 78f, true)]    // 110.4 m to its centre, 109.0 m to its nearest corner
    [InlineData(80f, -5f, 80f, false)]   // 113.2 m to its centre, 111.8 m to its nearest corner
    public void Reaches_OnlyWhereTheFadeIsAboveZero(float x, float y, float z, bool expected)
    {
        Assert.Equal(expected, CausticReach.Reaches(new Vector3(x, y, z), Vector3.One, 0f, Vector3.Zero, 0f));
    }

    [Fact]
    public void Reaches_AMarginTakesInWhatMovingPartsMayReach()
    {
        var centre = new Vector3(0f, 2f, 0f);

        Assert.False(CausticReach.Reaches(centre, Vector3.One, 0f, Vector3.Zero, 0f));
        Assert.True(CausticReach.Reaches(centre, Vector3.One, 1.5f, Vector3.Zero, 0f));
    }

    [Fact]
    public void Reaches_WithoutASea_Never()
    {
        Assert.False(CausticReach.Reaches(new Vector3(0f, -5f, 0f), Vector3.One, 0f, Vector3.Zero, float.NegativeInfinity));
    }

    [Fact]
    public void WorldHalfSize_FollowsRotationAndScale()
    {
        Matrix4x4 m = Matrix4x4.CreateScale(2f) * Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(10f, 0f, 0f);

        Vector3 h = CausticReach.WorldHalfSize(m, new Vector3(1f, 2f, 3f));

        Assert.Equal(4f, h.X, 4);
        Assert.Equal(2f, h.Y, 4);
        Assert.Equal(6f, h.Z, 4);
    }
}
