using System.Numerics;

namespace Deepmaw.Desktop.Rendering;

/// <summary>
/// The one place where the game's coordinates become raylib's. The game's numbers (Y up, +Z forward, +X right,
/// as System.Numerics computes them) are mirrored in z into raylib's right-handed space: positions and
/// directions (x, y, z) → (x, y, −z), rotations (x, y, z, w) → (−x, −y, z, w), and a model matrix M becomes
/// Z·M·Z (Z = scale(1, 1, −1)). Mirroring reverses triangle winding, so meshes are uploaded with two indices
/// of every triangle swapped (<see cref="FlipWinding"/>). Raylib matrices are the transpose of System.Numerics ones.
/// Shaders work in raylib space too; the one exception is the water shader, which evaluates the game's wave field
/// and so reads the game's z back as −z (see <see cref="ShaderSources.WaterVertex"/>).
/// </summary>
public static class RaySpace
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 Point(Vector3 p) => new(p.X, p.Y, -p.Z);

    public static Vector3 Direction(Vector3 d) => new(d.X, d.Y, -d.Z);

    public static Quaternion Rotation(Quaternion q) => new(-q.X, -q.Y, q.Z, q.W);

    /// <summary>A model-space mesh drawn with the game's local-to-world matrix, as a raylib (transposed) matrix.</summary>
    /// <remarks>Mesh vertices stay in the game's numbers; mirroring after the world transform puts them in raylib space.</remarks>
    public static Matrix4x4 ModelMatrix(Matrix4x4 localToWorld) => Matrix4x4.Transpose(localToWorld * Mirror);

    /// <summary>The same as <see cref="ModelMatrix"/> but without the transpose (System.Numerics layout, raylib space).</summary>
    public static Matrix4x4 WorldMatrix(Matrix4x4 localToWorld) => localToWorld * Mirror;

    /// <summary>Reverses the winding of a triangle list in place (a, b, c) → (a, c, b).</summary>
    public static void FlipWinding(Span<ushort> indices)
    {
        for (int i = 0; i + 2 < indices.Length; i += 3) (indices[i + 1], indices[i + 2]) = (indices[i + 2], indices[i + 1]);
    }
}
