using System.Numerics;
using Deepmaw.Platform.Maths;
using Deepmaw.Platform.Rendering;

namespace Deepmaw.Desktop.Rendering;

/// <summary>The lighting, fog and sky inputs of one frame, in raylib space, read from the scene's settings and sun.</summary>
public sealed class SceneLighting
{
    /// <summary>Sun direction used when the scene has no light: from high up, ahead and to the left.</summary>
    public static readonly Vector3 DefaultSunDirection = Vector3.Normalize(new Vector3(0.4f, -0.8f, 0.45f));

    public Vector3 LightDir { get; private set; } = RaySpace.Direction(DefaultSunDirection);

    public Vector3 LightColor { get; private set; } = Vector3.One;

    public Vector3 Ambient { get; private set; }

    public Vector3 FogColor { get; private set; }

    /// <summary>-1 off, 0 linear, 1 exponential, 2 exponential squared (the shaders' encoding).</summary>
    public int FogMode { get; private set; } = -1;

    public float FogDensity { get; private set; }

    public float FogStart { get; private set; }

    public float FogEnd { get; private set; }

    public Vector3 SkyColor { get; private set; }

    public Vector3 HorizonColor { get; private set; }

    public Vector3 SunColor { get; private set; }

    public float SunCos { get; private set; } = 1f;

    /// <summary>Height of the sea surface (first water renderer), or minus infinity without one.</summary>
    public float WaterLevel { get; private set; } = float.NegativeInfinity;

    public float Time { get; private set; }

    public RenderSettings Settings { get; private set; } = new();

    public void Update(RenderingSystem rendering, float time)
    {
        Settings = rendering.Settings;
        RenderSettings s = Settings;
        Light? sun = rendering.Sun;
        Vector3 dir = sun != null ? sun.Direction : DefaultSunDirection;
        if (dir.LengthSquared() < 1e-8f) dir = DefaultSunDirection;
        LightDir = RaySpace.Direction(Vector3.Normalize(dir));
        LightColor = sun != null ? Rgb(sun.Color) * MathF.Max(0f, sun.Intensity) : new Vector3(1f, 0.96f, 0.88f);
        Ambient = Rgb(s.AmbientLight);
        FogColor = Rgb(s.FogColor);
        FogMode = !s.Fog ? -1 : s.FogMode switch
        {
            Platform.Rendering.FogMode.Linear => 0,
            Platform.Rendering.FogMode.Exponential => 1,
            _ => 2,
        };
        FogDensity = s.FogDensity;
        FogStart = s.FogStartDistance;
        FogEnd = s.FogEndDistance;
        SkyColor = Rgb(s.SkyColor);
        HorizonColor = Rgb(s.HorizonColor);
        SunColor = Rgb(s.SunColor);
        SunCos = s.SunSize > 0f ? MathF.Cos(s.SunSize * MathEx.Deg2Rad) : 2f;
        Time = time;
        WaterLevel = float.NegativeInfinity;
        foreach (MeshRenderer m in rendering.MeshRenderers)
        {
            if (m.Material == MaterialKind.Water)
            {
                WaterLevel = m.Transform.Position.Y;
                break;
            }
        }
    }

    /// <summary>Refractive index of sea water: sunlight bends towards the vertical as it enters.</summary>
    public const float WaterRefraction = 1.33f;

    /// <summary>Depth over which the shafts under the surface fade to about a third, metres.</summary>
    public const float ShaftDepth = 35f;

    /// <summary>Towards the sun as seen from under water (raylib space): its direction bent towards the vertical.</summary>
    public Vector3 SunUnderwater
    {
        get
        {
            var across = new Vector2(-LightDir.X, -LightDir.Z);
            float sinAir = MathF.Min(across.Length(), 1f);
            if (sinAir < 1e-4f) return Vector3.UnitY;
            float sinWater = sinAir / WaterRefraction;
            Vector2 h = across / sinAir * sinWater;
            return new Vector3(h.X, MathF.Sqrt(1f - (sinWater * sinWater)), h.Y);
        }
    }

    /// <summary>Share of the fog's cull distance at which a view's fog colour is taken (the depth it reaches there).</summary>
    public const float FogReachShare = 0.5f;

    /// <summary>Metres a point is below the sea surface (negative above it; minus infinity without a sea).</summary>
    public float DepthOf(Vector3 p) => WaterLevel - p.Y;

    /// <summary>Sets every lighting uniform the program has, for an eye at <paramref name="viewPos"/> (raylib space).</summary>
    public void Apply(ShaderProgram p, Vector3 viewPos)
    {
        float depth = DepthOf(viewPos);
        p.Set("lightDir", LightDir);
        p.Set("lightColor", LightColor);
        p.Set("ambient", Ambient);
        p.Set("viewPos", viewPos);
        p.Set("fogColor", FogColor);
        p.Set("fogMode", FogMode);
        p.Set("fogDensity", Settings.FogDensityAt(depth));
        p.Set("fogStart", FogStart);
        p.Set("fogEnd", FogEnd);
        p.Set("skyColor", SkyColor);
        p.Set("horizonColor", HorizonColor);
        p.Set("waterLevel", float.IsNegativeInfinity(WaterLevel) ? -1e9f : WaterLevel);
        p.Set("camDepth", depth > 0f ? depth : -1f);
        p.Set("waterAbsorb", Settings.WaterAbsorption);
        p.Set("waterLightFloor", Settings.WaterLightFloor);
        p.Set("fogReach", FogReach(depth));
        // The shafts hang under the surface: they fade as the eye goes down.
        p.Set("shafts", Settings.LightShafts * MathF.Exp(-MathF.Max(depth, 0f) / ShaftDepth));
        Vector3 sun = SunUnderwater;
        Vector3 u = Vector3.Normalize(Vector3.Cross(sun, MathF.Abs(sun.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX));
        p.Set("shaftSun", sun);
        p.Set("shaftAcrossU", u);
        p.Set("shaftAcrossV", Vector3.Cross(sun, u));
        p.Set("time", Time);
    }

    /// <summary>
    /// The fog's colour along a view (game or raylib space: only its height is read) from an eye
    /// <paramref name="eyeDepth"/> metres under the surface to <paramref name="distance"/>: the water's colour at the
    /// depth the view reaches, or the plain fog colour from above the surface. The shaders' fogTint.
    /// </summary>
    public Vector3 FogColorAlong(Vector3 direction, float distance, float eyeDepth)
    {
        if (!(eyeDepth > 0f)) return FogColor;
        float reached = eyeDepth - (direction.Y * MathF.Min(distance, FogReach(eyeDepth)));
        return FogColor * Settings.WaterLight(reached);
    }

    private float FogReach(float depth)
    {
        float cull = Settings.FogCullDistance(depth);
        return float.IsFinite(cull) ? cull * FogReachShare : 1e9f;
    }

    public static Vector3 Rgb(Color c) => new(Math.Clamp(c.R, 0f, 1f), Math.Clamp(c.G, 0f, 1f), Math.Clamp(c.B, 0f, 1f));
}
