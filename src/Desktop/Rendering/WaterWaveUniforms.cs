using System.Numerics;
using Deepmaw.Content.Water;
using Raylib_cs;

namespace Deepmaw.Desktop.Rendering;

/// <summary>Hands the content library's wave field to the water shader, so the drawn surface matches game code's heights.</summary>
public static class WaterWaveUniforms
{
    public const int Count = 4;

    /// <summary>Largest offset of the surface from the still level, metres.</summary>
    public static float MaxAmplitude => WaterWaves.MaxAmplitude;

    private static readonly Vector4[] DirK = new Vector4[Count];
    private static readonly Vector2[] AmpPhase = new Vector2[Count];

    static WaterWaveUniforms()
    {
        for (int i = 0; i < Count && i < WaterWaves.Waves.Count; i++)
        {
            WaveComponent w = WaterWaves.Waves[i];
            DirK[i] = new Vector4(w.Direction.X, w.Direction.Y, w.WaveNumber, w.AngularFrequency);
            AmpPhase[i] = new Vector2(w.Amplitude, w.Phase);
        }
    }

    public static void Apply(ShaderProgram water)
    {
        int dirK = water.Location("waveDirK");
        if (dirK >= 0) Raylib.SetShaderValueV(water.Shader, dirK, DirK, ShaderUniformDataType.Vec4, Count);
        int ampPhase = water.Location("waveAmpPhase");
        if (ampPhase >= 0) Raylib.SetShaderValueV(water.Shader, ampPhase, AmpPhase, ShaderUniformDataType.Vec2, Count);
    }
}
