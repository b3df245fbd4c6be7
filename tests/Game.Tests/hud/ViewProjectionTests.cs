using System.Numerics;
using Deepmaw.Game.Hud;
using Deepmaw.Game.Tests.Support;

namespace Deepmaw.Game.Tests.Hud;

public class ViewProjectionTests
{
    // A camera at the origin looking along +z with a 90° vertical field of view (tan 45° = 1) and a 2:1 picture:
    // at 10 m ahead the picture spans x ±20 m and y ±10 m.
    [Theory]
    [InlineData(0f, 0f, 10f, 0f, 0f)]
    [InlineData(20f, 0f, 10f, 1f, 0f)]
    [InlineData(5f, 10f, 10f, 0.25f, 1f)]
    [InlineData(-10f, -5f, 20f, -0.25f, -0.25f)]
    public void ToView_PointAhead_LandsWhereThePictureShowsIt(float x, float y, float z, float px, float py)
    {
        using var t = new GameTestScene();
        var cam = t.Create("Camera").Transform;

        Vector3 v = ViewProjection.ToView(cam, 90f, 2f, new Vector3(x, y, z));

        Assert.Equal(px, v.X, 4);
        Assert.Equal(py, v.Y, 4);
        Assert.Equal(z, v.Z, 4);
        Assert.True(ViewProjection.InView(v));
    }

    // The frame an off-picture marker waits on: x ±0.8, y from −0.45 to 0.7.
    [Theory]
    [InlineData(100f, 0f, 10f, 0.8f, 0f)]      // far right: right border, level
    [InlineData(-100f, 20f, 10f, -0.8f, 0.32f)] // far left and a little up: left border, up in proportion
    [InlineData(0f, 0f, -30f, 0f, -0.45f)]      // dead behind: bottom middle
    [InlineData(-30f, 0f, -30f, -0.225f, -0.45f)] // behind on the left: bottom, left of the middle
    [InlineData(0f, 80f, 10f, 0f, 0.7f)]        // high above: top of the frame
    public void OnPicture_PointOffThePicture_WaitsOnTheFrameOnItsSide(float x, float y, float z, float px, float py)
    {
        using var t = new GameTestScene();
        var cam = t.Create("Camera").Transform;
        Vector3 v = ViewProjection.ToView(cam, 90f, 2f, new Vector3(x, y, z));

        Vector2 at = ViewProjection.OnPicture(v, new Vector2(-0.8f, -0.45f), new Vector2(0.8f, 0.7f));

        Assert.False(ViewProjection.InView(v));
        Assert.Equal(px, at.X, 3);
        Assert.Equal(py, at.Y, 3);
    }
}
