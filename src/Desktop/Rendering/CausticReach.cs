using System.Numerics;

namespace Deepmaw.Desktop.Rendering;

/// <summary>
/// Where the caustics on the world's meshes can show: from the surface down to <see cref="MaxDepth"/> metres and
/// within <see cref="MaxDistance"/> metres of the eye (the world shader fades them to nothing there). A mesh whose
/// bounding box lies wholly outside is drawn with the program that leaves them out, which gives the same pixels for
/// less work per pixel.
/// </summary>
public static class CausticReach
{
    /// <summary>Depth at which the world shader's caustic fade (1 − depth · 0.025) reaches zero, metres.</summary>
    public const float MaxDepth = 40f;

    /// <summary>Distance at which the world shader's caustic fade (1 − distance · 0.009) reaches zero, metres.</summary>
    public const float MaxDistance = 1f / 0.009f;

    /// <summary>
    /// Whether some point of the world-space box (<paramref name="centre"/> ± <paramref name="half"/>, grown by
    /// <paramref name="margin"/>) is under the surface at <paramref name="waterLevel"/>, above <see cref="MaxDepth"/>
    /// and nearer than <see cref="MaxDistance"/> to <paramref name="eye"/>.
    /// </summary>
    public static bool Reaches(Vector3 centre, Vector3 half, float margin, Vector3 eye, float waterLevel)
    {
        Vector3 h = half + new Vector3(margin);
        float top = centre.Y + h.Y, bottom = centre.Y - h.Y;
        if (!(bottom < waterLevel) || !(top > waterLevel - MaxDepth)) return false;
        Vector3 nearest = Vector3.Clamp(eye, centre - h, centre + h);
        return Vector3.Distance(nearest, eye) < MaxDistance;
    }

    /// <summary>Half the size of the world-space box around a model-space box of half size <paramref name="half"/> under <paramref name="m"/>.</summary>
    public static Vector3 WorldHalfSize(Matrix4x4 m, Vector3 half) => new(
        (MathF.Abs(m.M11) * half.X) + (MathF.Abs(m.M21) * half.Y) + (MathF.Abs(m.M31) * half.Z),
        (MathF.Abs(m.M12) * half.X) + (MathF.Abs(m.M22) * half.Y) + (MathF.Abs(m.M32) * half.Z),
        (MathF.Abs(m.M13) * half.X) + (MathF.Abs(m.M23) * half.Y) + (MathF.Abs(m.M33) * half.Z));
}
