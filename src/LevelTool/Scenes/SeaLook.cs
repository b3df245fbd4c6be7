using System.Numerics;
using Deepmaw.Platform.Rendering;

namespace Deepmaw.LevelTool.Scenes;

/// <summary>
/// How the sea reads below its surface, the same in the Game scene and the showcases: light and fog lose red
/// first, then green, with depth (about a quarter of the red is left 50 m down, half the blue 90 m down; from about 120 m on it darkens no further), the
/// fog thickens as the camera goes deeper, sun shafts hang under the surface and specks drift around the camera.
/// </summary>
public static class SeaLook
{
    public static readonly Vector3 WaterAbsorption = new(0.026f, 0.0105f, 0.0075f);

    /// <summary>The deep stops darkening where the blue would fall under this share (about 120 m down).</summary>
    public const float WaterLightFloor = 0.4f;

    public const float FogDepthDensity = 0.006f;

    public const float LightShafts = 0.75f;

    public const float MarineSnow = 0.2f;

    public static void ApplyTo(RenderSettings s)
    {
        ArgumentNullException.ThrowIfNull(s);
        s.WaterAbsorption = WaterAbsorption;
        s.WaterLightFloor = WaterLightFloor;
        s.FogDepthDensity = FogDepthDensity;
        s.LightShafts = LightShafts;
        s.MarineSnow = MarineSnow;
    }
}
