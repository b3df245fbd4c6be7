/*
 * Checks which bounding spheres CameraView lets through for drawing. Each test sets up a camera
 * and fog settings, hands them to Set, which must come first, and then asks IsVisible about a
 * centre, a radius and a layer. The camera stays unrotated at the origin and looks along +z, so z
 * is the distance ahead.
 */
using System.Numerics;
using Deepmaw.Desktop.Rendering;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Rendering;

namespace Deepmaw.Desktop.Tests.Rendering;

public sealed class CameraViewTests
{
    /// <summary>
    /// The radius counts as well as the centre: at z = -1.5 a sphere of radius 2 reaches z = 0.5,
    /// in front of the camera, and is kept.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 50f, 1f, 0, true)]      // straight ahead
    [InlineData(0f, 0f, -50f, 1f, 0, false)]    // behind
    [InlineData(0f, 0f, -1.5f, 2f, 0, true)]    // just behind, but big enough to reach into view
    [InlineData(200f, 0f, 50f, 1f, 0, false)]   // far off to the side
    [InlineData(0f, 0f, 1200f, 1f, 0, false)]   // beyond the far plane
    [InlineData(0f, 0f, 150f, 1f, 8, false)]    // layer 8 is drawn to 100 only
    [InlineData(0f, 0f, 90f, 1f, 8, true)]
    [InlineData(0f, 0f, 50f, 1f, 9, false)]     // layer 9 is not in the culling mask
    public void IsVisible_SphereAgainstViewConeAndDistances(float x, float y, float z, float radius, int layer, bool visible)
    {
        using var t = new TestScene();
        var cam = new SceneObject("Cam").AddComponent<Camera>();
        cam.FarClipPlane = 1000f;
        cam.LayerCullDistances[8] = 100f;
        // Clears bit 9 and leaves the others set, so only layer 9 is masked out.
        cam.CullingMask = ~(1 << 9);
        var view = new CameraView();

        // Fog is off so that only the cone, the distances and the mask decide.
        view.Set(cam, 1280, 720, new RenderSettings { Fog = false });

        Assert.Equal(visible, view.IsVisible(new Vector3(x, y, z), radius, layer));
    }

    [Fact]
    public void IsVisible_DenseFog_HidesWhatTheFogSwallows()
    {
        using var t = new TestScene();
        var cam = new SceneObject("Cam").AddComponent<Camera>();
        var fog = new RenderSettings { Fog = true, FogMode = FogMode.ExponentialSquared, FogDensity = 0.02f };
        var view = new CameraView();

        view.Set(cam, 1280, 720, fog);

        float limit = fog.FogCullDistance();
        // The factors stay clear of the limit on both sides, so the radius of 1 does not decide
        // the result.
        Assert.True(view.IsVisible(new Vector3(0f, 0f, limit * 0.9f), 1f, 0));
        Assert.False(view.IsVisible(new Vector3(0f, 0f, limit * 1.2f), 1f, 0));
    }

    [Fact]
    public void IsVisible_DeepUnderTheSurface_TheThickerFogHidesNearerThings()
    {
        using var t = new TestScene();
        var cam = new SceneObject("Cam").AddComponent<Camera>();
        cam.FarClipPlane = 2000f;
        cam.Transform.Position = new Vector3(0f, 0f, 0f);
        var fog = new RenderSettings { Fog = true, FogMode = FogMode.ExponentialSquared, FogDensity = 0.01f, FogDepthDensity = 0.01f };
        var view = new CameraView();
        // Taken without a depth, this is the limit at the surface, the yardstick for the two
        // checks below.
        float surfaceLimit = fog.FogCullDistance();

        // The sea surface 100 m above the camera: the fog is twice as dense.
        view.Set(cam, 1280, 720, fog, waterLevel: 100f);

        Assert.Equal(100f, view.Depth);
        // Twice the density halves the distance at which the fog hides things, to 0.5 of the
        // surface limit: 0.45 is still seen, 0.6 no longer, though at the surface both would be.
        Assert.True(view.IsVisible(new Vector3(0f, 0f, surfaceLimit * 0.45f), 1f, 0));
        Assert.False(view.IsVisible(new Vector3(0f, 0f, surfaceLimit * 0.6f), 1f, 0));
    }
}
