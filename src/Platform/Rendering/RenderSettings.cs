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

    /// <summary>The settings of the current engine (its scene's, or the defaults).</summary>
    public static RenderSettings Current => Engine.Current.Rendering.Settings;

    /// <summary>Share of an object's own colour left at <paramref name="distance"/> (1 = no fog, 0 = all fog).</summary>
    public float FogVisibility(float distance)
    {
        if (!Fog) return 1f;
        distance = MathF.Max(0f, distance);
        float v = FogMode switch
        {
            FogMode.Linear => FogEndDistance > FogStartDistance
                ? (FogEndDistance - distance) / (FogEndDistance - FogStartDistance)
                : (distance < FogEndDistance ? 1f : 0f),
            FogMode.Exponential => MathF.Exp(-FogDensity * distance),
            _ => MathF.Exp(-MathF.Pow(FogDensity * distance, 2f)),
        };
        return Math.Clamp(v, 0f, 1f);
    }

    /// <summary>Distance beyond which the fog hides everything (<see cref="FogCullVisibility"/>); infinity without fog.</summary>
    public float FogCullDistance()
    {
        if (!Fog) return float.PositiveInfinity;
        float k = -MathF.Log(FogCullVisibility);
        return FogMode switch
        {
            FogMode.Linear => FogEndDistance - ((FogEndDistance - FogStartDistance) * FogCullVisibility),
            FogMode.Exponential => FogDensity > 0f ? k / FogDensity : float.PositiveInfinity,
            _ => FogDensity > 0f ? MathF.Sqrt(k) / FogDensity : float.PositiveInfinity,
        };
    }
}
