/*
 * Checks that the simulation repeats exactly: the same seed, run twice in one process, must give
 * equal poses, both single-threaded and on the worker threads. Run builds a fresh scene each time,
 * so nothing carries over from one run to the next.
 */
using System.Numerics;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Physics;

namespace Deepmaw.Platform.Tests.Physics;

public sealed class DeterminismTests
{
    /// <summary>Drops a seeded heap of balls and boxes onto a bumpy mesh and returns every final pose.</summary>
    private static List<(Vector3, Quaternion)> Run(int seed, int parallelThreshold)
    {
        using var t = new PhysicsScene(seed);
        t.Physics.ParallelThreshold = parallelThreshold;
        if (parallelThreshold == 1) t.Physics.ParallelContactThreshold = 0; // every step on the workers
        (Vector3[] v, int[] i) = PhysicsScene.Grid(30, 1f, (x, z) => MathF.Sin(x * 0.7f) * 0.5f + MathF.Cos(z * 0.5f) * 0.5f);
        t.Object("Floor", Vector3.Zero).AddComponent<MeshCollider>().SetMesh(v, i);
        var bodies = new List<Rigidbody>();
        for (int k = 0; k < 60; k++)
        {
            // All scatter comes from the scene's seeded generator, three draws a body in the order
            // x, y, z; another draw in between would shift every later body.
            Vector3 p = new(t.Engine.Random.Range(-4f, 4f), t.Engine.Random.Range(2f, 12f), t.Engine.Random.Range(-4f, 4f));
            SceneObject so = t.Object("Body" + k, p);
            if (k % 2 == 0) so.AddComponent<SphereCollider>().Radius = 0.4f;
            else so.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 0.4f, 0.8f);
            bodies.Add(so.AddComponent<Rigidbody>());
        }
        t.RunSeconds(3f);
        return bodies.Select(b => (b.Transform.Position, b.Transform.Rotation)).ToList();
    }

    [Theory]
    [InlineData(1000)] // single-threaded steps
    [InlineData(1)]    // Jitter's worker threads
    public void Physics_SameSeedTwice_GivesIdenticalPoses(int parallelThreshold)
    {
        List<(Vector3, Quaternion)> first = Run(7, parallelThreshold);
        List<(Vector3, Quaternion)> second = Run(7, parallelThreshold);

        // Compares element by element with no tolerance, so a difference in the last bit of one
        // float fails.
        Assert.Equal(first, second);
        Assert.NotEqual(first, Run(8, parallelThreshold)); // the seed does matter
    }
}
