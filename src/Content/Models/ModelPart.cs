using System.Numerics;

namespace Deepmaw.Content.Models;

/// <summary>
/// One separately animated piece of a model. The mesh is in model space (not relative to the pivot); the renderer
/// animates it as translate(−Pivot) · rotation · translate(Pivot) before the model's own transform.
/// </summary>
public sealed record ModelPart(string Name, MeshData Mesh, Vector3 Pivot, PartRole Role);
