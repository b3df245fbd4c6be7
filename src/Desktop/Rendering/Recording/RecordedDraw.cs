using System.Numerics;
using Raylib_cs;

namespace Deepmaw.Desktop.Rendering.Recording;

/// <summary>One mesh draw: the mesh, its model matrix in raylib's layout, its tint and the faces culled.</summary>
public readonly record struct RecordedDraw(Mesh Mesh, Matrix4x4 Transform, Color Tint, FaceCull Cull);
