/*
 * Checks the light and fog that SceneLighting derives from a scene. Each test opens a TestScene,
 * adds a component to a new SceneObject, calls Update with the engine's Rendering, and only then
 * reads results, which depend on that call.
 */
using System.Numerics;
using Deepmaw.Desktop.Rendering;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Maths;
using Deepmaw.Platform.Rendering;

namespace Deepmaw.Desktop.Tests.Rendering;

public sealed class SceneLightingTests
{
    // Snell's law with sea water's 1.33: 60° from the vertical in air is 40.6° in water.
    [Theory]
    [InlineData(30f, 49.4f)]
    [InlineData(60f, 67.9f)]
    [InlineData(90f, 90f)]
    public void SunUnderwater_StandsHigherThanInTheSky(float elevation, float underwater)
    {
        using var t = new TestScene();
        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = MathEx.Euler(elevation, 35f, 0f);
        sun.AddComponent<Light>();
        var light = new SceneLighting();

        light.Update(t.Engine.Rendering, 0f);

        Vector3 s = light.SunUnderwater;
        Assert.Equal(1f, s.Length(), 3);
        // The arcsine of a unit vector's Y is its elevation; precision 0 compares whole degrees,
        // so 49.4 matches as 49.
        Assert.Equal(underwater, MathF.Asin(s.Y) * MathEx.Rad2Deg, 0);
    }

    [Fact]
    public void FogColorAlong_DarkensWithTheDepthTheViewReaches()
    {
        using var t = new TestScene();
        RenderSettings s = new SceneObject("Render Settings").AddComponent<RenderSettings>();
        s.Fog = true;
        s.FogColor = new Color(0.1f, 0.4f, 0.6f);
        s.FogDensity = 0.01f;
        s.WaterAbsorption = new Vector3(0.02f, 0.01f, 0.005f);
        var light = new SceneLighting();
        light.Update(t.Engine.Rendering, 0f);

        Vector3 level = light.FogColorAlong(Vector3.UnitZ, 1000f, 50f);
        Vector3 down = light.FogColorAlong(-Vector3.UnitY, 1000f, 50f);
        // Looking up 20 m from 50 m down ends at 30 m, hence exp(-0.01 · 30) = exp(-0.3) for green
        // below.
        Vector3 up = light.FogColorAlong(Vector3.UnitY, 20f, 50f);

        // Looking level the view stays 50 m down.
        Assert.Equal(0.1f * MathF.Exp(-1f), level.X, 4);
        Assert.Equal(0.4f * MathF.Exp(-0.5f), level.Y, 4);
        Assert.Equal(0.6f * MathF.Exp(-0.25f), level.Z, 4);
        Assert.True(down.Y < level.Y && up.Y > level.Y, $"down {down}, level {level}, up {up}");
        Assert.Equal(0.4f * MathF.Exp(-0.3f), up.Y, 4);
        // A negative depth puts the eye above the water, where the fog colour must come back
        // unabsorbed even when looking down.
        Assert.Equal(new Vector3(0.1f, 0.4f, 0.6f), light.FogColorAlong(-Vector3.UnitY, 1000f, -3f));
    }
}
