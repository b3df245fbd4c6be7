using System.Numerics;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Physics;
using Deepmaw.Platform.Services;
using Deepmaw.Platform.Testing;

namespace Deepmaw.Platform.PhysicsRun;

/// <summary>
/// A shoal of swimmers moved by code (as creatures swim: the transform written every step, rotation frozen) weaving
/// back and forth through a field of floating balls that have fallen asleep, for a number of 0.02 s steps. Swimmers
/// come close to balls, swim off and come back, again and again; each time one touches a ball decides where that ball
/// drifts, so the end poses show whether every run met every ball in the same step.
/// </summary>
public sealed class ShoalThroughSleepers : IDisposable
{
    public const float Step = 0.02f;
    private const int FieldSide = 16;
    private const float Spacing = 2.5f;
    private const int Swimmers = 200;

    private readonly TestScene scene = new(seed: 7);
    private readonly List<Rigidbody> balls = new();
    private readonly List<Vector3> ballStarts = new();
    private readonly List<(Rigidbody Body, Vector3 Start, Vector3 Heading, float Phase, float Reach)> swimmers = new();
    private int stepsRun;

    public ShoalThroughSleepers()
    {
        IRandomSource random = scene.Engine.Services.Random;
        float half = (FieldSide - 1) * Spacing * 0.5f;
        for (int x = 0; x < FieldSide; x++)
        {
            for (int z = 0; z < FieldSide; z++)
            {
                var so = new SceneObject($"Ball{x}_{z}");
                so.Transform.Position = new Vector3((x * Spacing) - half, 0f, (z * Spacing) - half);
                so.AddComponent<SphereCollider>().Radius = 0.5f;
                Rigidbody rb = so.AddComponent<Rigidbody>();
                rb.UseGravity = false;
                rb.Drag = 1f;
                balls.Add(rb);
                ballStarts.Add(so.Transform.Position);
            }
        }
        for (int i = 0; i < Swimmers; i++)
        {
            var so = new SceneObject($"Swimmer{i}");
            var start = new Vector3(random.Range(-half, half), random.Range(-0.4f, 0.4f), random.Range(-half, half));
            so.Transform.Position = start;
            Rigidbody rb = so.AddComponent<Rigidbody>();
            rb.UseGravity = false;
            rb.Drag = 3f;
            rb.Constraints = RigidbodyConstraints.FreezeRotation;
            CapsuleCollider capsule = so.AddComponent<CapsuleCollider>();
            capsule.Direction = 2;
            capsule.Radius = 0.3f;
            capsule.Height = 1.2f;
            float angle = random.Range(0f, MathF.Tau);
            swimmers.Add((rb, start, new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)), random.Range(0f, MathF.Tau), random.Range(2f, 6f)));
        }
        // The balls settle and fall asleep before the shoal sets off.
        scene.Step(120, Step);
    }

    /// <summary>Runs <paramref name="steps"/> more steps of the shoal weaving about.</summary>
    public void Run(int steps)
    {
        for (int s = 0; s < steps; s++)
        {
            float t = stepsRun++ * Step;
            foreach ((Rigidbody body, Vector3 start, Vector3 heading, float phase, float reach) in swimmers)
            {
                // Back and forth along its heading (at most about 3 m/s), drifting sideways a little.
                float along = reach * MathF.Sin((t * 0.6f) + phase);
                float side = 0.8f * MathF.Sin((t * 0.23f) + (2f * phase));
                body.Transform.Position = start + (heading * along) + (new Vector3(-heading.Z, 0f, heading.X) * side);
            }
            scene.Step(1, Step);
        }
    }

    /// <summary>Balls awake now (they were all asleep when the shoal set off).</summary>
    public int AwakeBalls => balls.Count(b => !b.IsSleeping());

    /// <summary>Balls more than 10 cm from where they were placed: the ones the shoal pushed.</summary>
    public int PushedBalls => balls.Where((b, i) => Vector3.Distance(b.Transform.Position, ballStarts[i]) > 0.1f).Count();

    /// <summary>FNV-1a over the bits of every ball's position and rotation, in the order they were made.</summary>
    public ulong PoseHash()
    {
        ulong h = 14695981039346656037UL;
        void Add(float v)
        {
            h ^= (uint)BitConverter.SingleToInt32Bits(v);
            h *= 1099511628211UL;
        }
        foreach (Rigidbody b in balls)
        {
            Vector3 p = b.Transform.Position;
            Quaternion q = b.Transform.Rotation;
            Add(p.X); Add(p.Y); Add(p.Z); Add(q.X); Add(q.Y); Add(q.Z); Add(q.W);
        }
        return h;
    }

    public void Dispose() => scene.Dispose();
}
