using System.Numerics;

namespace Deepmaw.Desktop.Rendering;

/// <summary>
/// One part of a model as the renderer uploads it: an indexed triangle list in the game's numbers (front faces
/// by the content library's winding rule), per-vertex colours packed as R | G &lt;&lt; 8 | B &lt;&lt; 16 | A &lt;&lt; 24
/// (raylib's Color layout in memory), and the pivot the part moves about.
/// </summary>
public sealed record PartGeometry(
    string Name,
    Vector3[] Positions,
    Vector3[] Normals,
    uint[] ColorsRgba,
    ushort[] Indices,
    Vector3 Pivot,
    PartMotion Motion)
{
    public static uint Pack(byte r, byte g, byte b, byte a) => r | ((uint)g << 8) | ((uint)b << 16) | ((uint)a << 24);
}
