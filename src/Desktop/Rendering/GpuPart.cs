/*
 * Ties an uploaded mesh to its pivot and motion; GpuModel reads the motion to tell whether it is
 * animated.
 */
using System.Numerics;
using Raylib_cs;

namespace Deepmaw.Desktop.Rendering;

/// <summary>One uploaded model part.</summary>
public sealed class GpuPart(Mesh mesh, Vector3 pivot, PartMotion motion)
{
    public Mesh Mesh { get; } = mesh;

    public Vector3 Pivot { get; } = pivot;

    public PartMotion Motion { get; } = motion;
}
