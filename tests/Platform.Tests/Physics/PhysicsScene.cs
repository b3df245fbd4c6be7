using System.Numerics;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Physics;

namespace Deepmaw.Platform.Tests.Physics;

/// <summary>A test engine that runs one 0.02 s physics step per frame, with builders for physics objects.</summary>
public sealed class PhysicsScene : IDisposable
{
    public const float Step = 0.02f;

    private readonly TestScene scene;

    public PhysicsScene(int seed = 1)
    {
        scene = new TestScene(seed);
    }

    public Engine Engine => scene.Engine;

    public PhysicsSystem Physics => scene.Engine.Physics;

    public void Run(int steps) => scene.Step(steps, Step);

    public void RunSeconds(float seconds) => Run((int)MathF.Round(seconds / Step));

    public SceneObject Object(string name, Vector3 position, Transform? parent = null)
    {
        var so = new SceneObject(name, parent);
        so.Transform.Position = position;
        return so;
    }

    public Rigidbody Ball(string name, Vector3 position, float radius = 0.5f, bool gravity = true)
    {
        SceneObject so = Object(name, position);
        so.AddComponent<SphereCollider>().Radius = radius;
        Rigidbody rb = so.AddComponent<Rigidbody>();
        rb.UseGravity = gravity;
        rb.AngularDrag = 0f;
        return rb;
    }

    public BoxCollider Box(string name, Vector3 position, Vector3 size, bool trigger = false, int layer = 0)
    {
        SceneObject so = Object(name, position);
        so.Layer = layer;
        BoxCollider box = so.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public SphereCollider SphereTrigger(string name, Vector3 position, float radius)
    {
        SceneObject so = Object(name, position);
        SphereCollider s = so.AddComponent<SphereCollider>();
        s.Radius = radius;
        s.IsTrigger = true;
        return s;
    }

    /// <summary>A flat square grid floor of cells × cells quads of <paramref name="cell"/> metres at height <paramref name="y"/>, facing up.</summary>
    public MeshCollider Floor(string name, int cells, float cell, float y = 0f)
    {
        (Vector3[] vertices, int[] indices) = Grid(cells, cell, (_, _) => y);
        SceneObject so = Object(name, Vector3.Zero);
        MeshCollider mesh = so.AddComponent<MeshCollider>();
        mesh.SetMesh(vertices, indices);
        return mesh;
    }

    /// <summary>Grid of (cells+1)² vertices centred on the origin, heights from <paramref name="height"/>, triangles facing +Y.</summary>
    public static (Vector3[] Vertices, int[] Indices) Grid(int cells, float cell, Func<float, float, float> height)
    {
        int n = cells + 1;
        float half = cells * cell * 0.5f;
        var v = new Vector3[n * n];
        for (int z = 0; z < n; z++)
        {
            for (int x = 0; x < n; x++)
            {
                float px = x * cell - half, pz = z * cell - half;
                v[z * n + x] = new Vector3(px, height(px, pz), pz);
            }
        }
        var idx = new List<int>(cells * cells * 6);
        for (int z = 0; z < cells; z++)
        {
            for (int x = 0; x < cells; x++)
            {
                int a = z * n + x, b = a + 1, c = a + n, d = c + 1;
                // Cross(b - a, c - a) must point up: with +X right and +Z forward that is a, c, b.
                idx.AddRange(new[] { a, c, b, b, c, d });
            }
        }
        return (v, idx.ToArray());
    }

    public void Dispose() => scene.Dispose();
}
