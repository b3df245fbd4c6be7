using System.Numerics;
using Deepmaw.Platform.Physics;

namespace Deepmaw.Platform.Tests.Physics;

/// <summary>Which steps go to Jitter's worker threads: those with contact work to share, not merely many awake bodies.</summary>
public sealed class ParallelStepTests
{
    [Fact]
    public void Step_ManyAwakeBodiesSwimmingFree_RunsOnOneThread()
    {
        using var t = new PhysicsScene();
        for (int i = 0; i < 200; i++)
        {
            Rigidbody rb = t.Ball("Swimmer" + i, new Vector3((i % 20) * 4f, 5f, (i / 20) * 4f), gravity: false);
            rb.Velocity = new Vector3(0f, 0f, 1f);
        }

        t.Run(20);

        Assert.Equal(200, t.Physics.ActiveBodyCount);
        Assert.Equal(0, t.Physics.ActiveContactCount);
        Assert.False(t.Physics.LastStepParallel);
    }

    [Fact]
    public void Step_HeapOfBodiesInContact_RunsOnWorkerThreads()
    {
        using var t = new PhysicsScene();
        t.Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
        // A 10 × 10 layer of balls resting on the ground, each one touching its neighbours.
        for (int i = 0; i < 100; i++)
        {
            t.Ball("Ball" + i, new Vector3((i % 10) * 0.98f, 0.5f, (i / 10) * 0.98f));
        }

        t.Run(10);

        Assert.InRange(t.Physics.ActiveContactCount, 100, int.MaxValue);
        Assert.True(t.Physics.LastStepParallel);
    }
}
