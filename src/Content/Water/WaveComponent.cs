using System.Numerics;

namespace Deepmaw.Content.Water;

/// <summary>
/// One travelling sine wave of the sea surface: height = Amplitude · sin(k · dot(Direction, (x, z)) − ω · t + Phase)
/// with k = 2π / Wavelength and ω = k · Speed. Metres, seconds, radians; Direction is a unit vector in (x, z).
/// </summary>
public readonly record struct WaveComponent(Vector2 Direction, float Amplitude, float Wavelength, float Speed, float Phase)
{
    public float WaveNumber => MathF.Tau / Wavelength;

    public float AngularFrequency => WaveNumber * Speed;
}
