using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Deepmaw.Platform.Physics;

/// <summary>
/// A mesh collider's triangle grid being made ahead on a worker thread, with what it is made from: the very vertex
/// and index arrays and the placement (bit for bit), so that it is only used for exactly that mesh in exactly that
/// place, and the physics world is the same as with a grid built when the collider went in.
/// </summary>
internal sealed class MeshGridAhead(Vector3[] vertices, int[] indices, Vector3 scale, Vector3 position, Quaternion rotation, Task<MeshTriangleGrid> work)
{
    /// <summary>Whether the grid is made (or its making failed).</summary>
    public bool IsDone => work.IsCompleted;

    /// <summary>Why the making failed, once it has.</summary>
    public string? Failure => work.IsFaulted ? work.Exception?.GetBaseException().Message : null;

    public bool Matches(Vector3[]? meshVertices, int[]? meshIndices, Vector3 meshScale, Vector3 meshPosition, Quaternion meshRotation) =>
        ReferenceEquals(meshVertices, vertices) && ReferenceEquals(meshIndices, indices)
        && SameBits(meshScale, scale) && SameBits(meshPosition, position)
        && SameBits(meshRotation.X, rotation.X) && SameBits(meshRotation.Y, rotation.Y)
        && SameBits(meshRotation.Z, rotation.Z) && SameBits(meshRotation.W, rotation.W);

    /// <summary>The grid, waiting for it if it is still being made; false when its making failed.</summary>
    public bool TryTake([NotNullWhen(true)] out MeshTriangleGrid? grid)
    {
        // Waits without throwing: a failed making is told by Failure, and the caller then builds the grid itself.
        if (!work.IsCompleted) ((IAsyncResult)work).AsyncWaitHandle.WaitOne();
        grid = work.IsCompletedSuccessfully ? work.Result : null;
        return grid != null;
    }

    private static bool SameBits(Vector3 a, Vector3 b) => SameBits(a.X, b.X) && SameBits(a.Y, b.Y) && SameBits(a.Z, b.Z);

    private static bool SameBits(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);
}
