/*
 * Checks how a Camera answers for a single layer from its cull distances, far plane and culling
 * mask. Each test opens a TestScene first, because the camera is added to a live scene object, and
 * disposes it on the way out.
 */
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Rendering;

namespace Deepmaw.Platform.Tests.Rendering;

public sealed class CameraTests
{
    [Theory]
    [InlineData(0f, 1000f)]     // 0 = the far plane
    [InlineData(150f, 150f)]
    [InlineData(5000f, 1000f)]  // never beyond the far plane
    public void CullDistanceFor_LayerDistance_ClampedToFarPlane(float distance, float expected)
    {
        using var t = new TestScene();
        var cam = new SceneObject("Cam").AddComponent<Camera>();
        cam.FarClipPlane = 1000f;
        // Layer 9 alone is set, so layer 3 must report the far plane in each row.
        cam.LayerCullDistances[9] = distance;

        Assert.Equal(expected, cam.CullDistanceFor(9));
        Assert.Equal(1000f, cam.CullDistanceFor(3));
    }

    [Fact]
    public void SetLayerCullDistances_ShortList_RestBecomeFarPlane()
    {
        using var t = new TestScene();
        var cam = new SceneObject("Cam").AddComponent<Camera>();
        cam.SetLayerCullDistances(new[] { 10f, 20f });

        Assert.Equal(32, cam.LayerCullDistances.Length);
        // Two entries cover layers 0 and 1, so layer 2 is the first one past the short list.
        Assert.Equal(20f, cam.CullDistanceFor(1));
        Assert.Equal(cam.FarClipPlane, cam.CullDistanceFor(2));
    }

    [Fact]
    public void DrawsLayer_MaskWithoutLayer_False()
    {
        using var t = new TestScene();
        var cam = new SceneObject("Cam").AddComponent<Camera>();
        cam.CullingMask = ~(1 << Layers.UI);

        Assert.False(cam.DrawsLayer(Layers.UI));
        Assert.True(cam.DrawsLayer(Layers.Water));
    }
}
