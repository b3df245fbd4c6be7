using System.Numerics;

namespace Deepmaw.Content.Water;

/// <summary>
/// The sea's wave field, shared by the renderer's vertex shader (pass <see cref="Waves"/> as uniforms) and any game
/// code that wants the surface height. Offsets are relative to the still water level.
/// </summary>
public static class WaterWaves
{
    /// <summary>The summed waves; their amplitudes add up to <see cref="MaxAmplitude"/>.</summary>
    public static IReadOnlyList<WaveComponent> Waves { get; } =
    [
        new(Vector2.Normalize(new Vector2(1f, 0.35f)), 0.32f, 38f, 6.5f, 0f),
        new(Vector2.Normalize(new Vector2(-0.4f, 1f)), 0.18f, 21f, 4.8f, 1.7f),
        new(Vector2.Normalize(new Vector2(0.7f, -0.8f)), 0.09f, 9.5f, 3.4f, 4.1f),
        new(Vector2.Normalize(new Vector2(-1f, -0.2f)), 0.05f, 4.3f, 2.3f, 2.6f),
    ];

    /// <summary>The largest possible offset from the still level, metres.</summary>
    public static float MaxAmplitude { get; } = Waves.Sum(w => w.Amplitude);

    /// <summary>Surface offset (metres) above the still water level at (x, z) and time t seconds.</summary>
    public static float HeightAt(float x, float z, float time)
    {
        float h = 0f;
        foreach (WaveComponent w in Waves)
        {
            h += w.Amplitude * MathF.Sin((w.WaveNumber * ((w.Direction.X * x) + (w.Direction.Y * z))) - (w.AngularFrequency * time) + w.Phase);
        }

        return h;
    }

    /// <summary>Unit normal of the surface at (x, z) and time t (analytic derivative of the same sum).</summary>
    public static Vector3 NormalAt(float x, float z, float time)
    {
        float dx = 0f, dz = 0f;
        foreach (WaveComponent w in Waves)
        {
            float c = w.Amplitude * w.WaveNumber * MathF.Cos((w.WaveNumber * ((w.Direction.X * x) + (w.Direction.Y * z))) - (w.AngularFrequency * time) + w.Phase);
            dx += c * w.Direction.X;
            dz += c * w.Direction.Y;
        }

        return Vector3.Normalize(new Vector3(-dx, 1f, -dz));
    }
}
