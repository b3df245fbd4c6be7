using System.Numerics;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Maths;

namespace Deepmaw.Platform.Rendering;

/// <summary>
/// The look of a scene: fog, ambient light and sky. One per scene; the engine uses the first active one
/// (<see cref="RenderingSystem.Settings"/>), or its own defaults when the scene has none. Changing a field takes
/// effect from the next rendered frame.
/// </summary>
public sealed class RenderSettings : Component
{
    /// <summary>Visibility below which a fogged object is not drawn at all.</summary>
    public const float FogCullVisibility = 1f / 255f;

    public bool Fog;

    public Color FogColor = new(0.05f, 0.26f, 0.42f);

    public FogMode FogMode = FogMode.ExponentialSquared;

    /// <summary>Density of the exponential fog modes, per world unit.</summary>
    public float FogDensity = 0.02f;

    public float FogStartDistance;

    public float FogEndDistance = 300f;

    /// <summary>Light every lit surface gets whatever its facing.</summary>
    public Color AmbientLight = new(0.36f, 0.4f, 0.46f);

    /// <summary>Sky colour straight up.</summary>
    public Color SkyColor = new(0.25f, 0.5f, 0.86f);

    /// <summary>Sky colour at the horizon.</summary>
    public Color HorizonColor = new(0.72f, 0.84f, 0.93f);

    /// <summary>Colour of the sun disc drawn in the sky where the sun light comes from.</summary>
    public Color SunColor = new(1f, 0.97f, 0.85f);

    /// <summary>Angular radius of the sun disc, degrees; 0 hides it.</summary>
    public float SunSize = 2.2f;

    /// <summary>
    /// Share of the light the water takes per metre below the sea surface, per colour channel (x red, y green,
    /// z blue): what is left at depth d is e^(−absorption·d). The fog colour is the water's colour near the surface
    /// and darkens the same way with the depth a view reaches. Zero keeps the water equally bright at every depth.
    /// </summary>
    public Vector3 WaterAbsorption;

    /// <summary>
    /// Least share of the sunlight the deep keeps, in its brightest channel: below the depth where the absorption
    /// would take more, the light stops darkening and keeps its colour (every channel scaled alike), so a player deep
    /// down still sees their own megalodon and what swims near it. Zero lets the light fade without end.
    /// </summary>
    public float WaterLightFloor;

    /// <summary>
    /// Extra density of the exponential fogs per metre the camera is below the sea surface, as a share of
    /// <see cref="FogDensity"/>: 0.01 makes the fog twice as dense 100 m down.
    /// </summary>
    public float FogDepthDensity;

    /// <summary>Brightness of the sunlight shafts in the water near the surface, seen from below it; 0 draws none.</summary>
    public float LightShafts;

    /// <summary>Drifting specks of matter in the water around a camera below the surface, per cubic metre; 0 draws none.</summary>
    public float MarineSnow;

    /// <summary>The settings of the current engine (its scene's, or the defaults).</summary>
    public static RenderSettings Current => Engine.Current.Rendering.Settings;

    /// <summary>Density of the exponential fogs for a camera <paramref name="depth"/> metres below the sea surface (0 or less: above it).</summary>
    public float FogDensityAt(float depth) => FogDensity * (1f + (FogDepthDensity * MathF.Max(0f, depth)));

    /// <summary>Share of the sunlight, per colour channel, left <paramref name="depth"/> metres below the sea surface.</summary>
    public Vector3 WaterLight(float depth)
    {
        float d = MathF.Max(0f, depth);
        var light = new Vector3(MathF.Exp(-WaterAbsorption.X * d), MathF.Exp(-WaterAbsorption.Y * d), MathF.Exp(-WaterAbsorption.Z * d));
        float brightest = MathF.Max(light.X, MathF.Max(light.Y, light.Z));
        return brightest < WaterLightFloor && brightest > 0f ? light * (WaterLightFloor / brightest) : light;
    }

    /// <summary>
    /// Share of an object's own colour left at <paramref name="distance"/> (1 = no fog, 0 = all fog), seen by a camera
    /// <paramref name="depth"/> metres below the sea surface.
    /// </summary>
    public float FogVisibility(float distance, float depth = 0f)
    {
        if (!Fog) return 1f;
        float density = FogDensityAt(depth);
        distance = MathF.Max(0f, distance);
        float v = FogMode switch
        {
            FogMode.Linear => FogEndDistance > FogStartDistance
                ? (FogEndDistance - distance) / (FogEndDistance - FogStartDistance)
                : (distance < FogEndDistance ? 1f : 0f),
            FogMode.Exponential => MathF.Exp(-density * distance),
            _ => MathF.Exp(-MathF.Pow(density * distance, 2f)),
        };
        return Math.Clamp(v, 0f, 1f);
    }

    /// <summary>
    /// Distance beyond which the fog hides everything (<see cref="FogCullVisibility"/>) for a camera
    /// <paramref name="depth"/> metres below the sea surface; infinity without fog.
    /// </summary>
    public float FogCullDistance(float depth = 0f)
    {
        if (!Fog) return float.PositiveInfinity;
        float density = FogDensityAt(depth);
        float k = -MathF.Log(FogCullVisibility);
        return FogMode switch
        {
            FogMode.Linear => FogEndDistance - ((FogEndDistance - FogStartDistance) * FogCullVisibility),
            FogMode.Exponential => density > 0f ? k / density : float.PositiveInfinity,
            _ => density > 0f ? MathF.Sqrt(k) / density : float.PositiveInfinity,
        };
    }
}
