using System.Diagnostics;
using System.Numerics;
using Deepmaw.Content.Terrain;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Physics;

namespace Deepmaw.Bench;

/// <summary>
/// Physics step cost on a 20,000-triangle mesh: capsules dropped in a dense heap (80 m square, the worst case) or
/// spread over the sea (600 m square), with or without a creature-style trigger sphere each; single-threaded vs
/// Jitter's worker threads; the repeatable solver (the game's setting) vs the regular one. Also the mesh load time
/// and 1000 ray casts. Times are the physics system's own (sync, world step, write-back, reports). Last, the Game
/// scene's sea floor collider (its terrain's collision mesh) as the game makes it (enabled, then given its mesh, which
/// goes into the physics world at the next step): that first step, and 1000 ground-check rays onto it.
/// Run: deepmaw-bench physics [quick]
/// </summary>
public static class PhysicsBench
{
    private const float Step = 0.02f;

    public static int Run(string[] args)
    {
        bool quick = args.Contains("quick");
        Scenario(60, 40f, triggers: false, parallel: false, deterministic: true, frames: 120, print: false); // warm-up (JIT)
        Console.WriteLine("bodies area  triggers threads solver         load ms  steps 1-100  101-500 mean / p99  split (sync/world/triggers/contacts)  awake  1000 rays ms");
        foreach (float area in new[] { 40f, 300f })
        {
            foreach (bool triggers in new[] { false, true })
            {
                foreach (bool parallel in new[] { false, true })
                {
                    Scenario(300, area, triggers, parallel, deterministic: true, 500, print: true);
                    if (!quick) Scenario(300, area, triggers, parallel, deterministic: false, 500, print: true);
                }
            }
        }
        SeaFloor(quick ? 3 : 7);
        if (quick) return 0;
        Console.WriteLine("single-threaded vs worker threads by body count (dense, no triggers, repeatable solver):");
        foreach (int n in new[] { 25, 50, 100, 150 })
        {
            Scenario(n, 20f, triggers: false, parallel: false, deterministic: true, 300, print: true);
            Scenario(n, 20f, triggers: false, parallel: true, deterministic: true, 300, print: true);
        }
        return 0;
    }

    private static void Scenario(int bodies, float halfArea, bool triggers, bool parallel, bool deterministic, int frames, bool print)
    {
        using var engine = new Engine(new EngineOptions { Seed = 11, RethrowExceptions = true });
        PhysicsSystem physics = engine.Physics;
        physics.Deterministic = deterministic;
        physics.ParallelThreshold = parallel ? 1 : int.MaxValue;
        physics.ParallelContactThreshold = 0;

        float cell = halfArea > 100f ? 7f : 2f;
        (Vector3[] v, int[] idx) = Heightfield(100, cell);
        var load = Stopwatch.StartNew();
        new SceneObject("Floor").AddComponent(new MeshCollider { Vertices = v, Indices = idx });
        load.Stop();

        for (int i = 0; i < bodies; i++)
        {
            var so = new SceneObject("Body" + i);
            so.Transform.Position = new Vector3(engine.Random.Range(-halfArea, halfArea), engine.Random.Range(8f, 30f), engine.Random.Range(-halfArea, halfArea));
            so.AddComponent(new CapsuleCollider { Radius = 0.4f, Height = 1.8f });
            so.AddComponent<Rigidbody>();
            if (triggers)
            {
                var zone = new SceneObject("InteractableTrigger", so.Transform);
                zone.Transform.LocalPosition = Vector3.Zero;
                zone.AddComponent(new SphereCollider { Radius = 3f, IsTrigger = true });
            }
        }

        var times = new List<double>(frames);
        var split = new double[4];
        for (int f = 0; f < frames; f++)
        {
            engine.Step(Step);
            times.Add(physics.LastStepMilliseconds);
            if (f < 100) continue;
            PhysicsTimings pt = physics.LastTimings;
            split[0] += pt.Prepare;
            split[1] += pt.World;
            split[2] += pt.Triggers;
            split[3] += pt.Contacts;
        }

        var rays = Stopwatch.StartNew();
        for (int i = 0; i < 1000; i++)
        {
            var o = new Vector3(engine.Random.Range(-halfArea, halfArea), 60f, engine.Random.Range(-halfArea, halfArea));
            Vector3 d = i % 2 == 0 ? -Vector3.UnitY : Vector3.Normalize(new Vector3(1f, -0.2f, 0.3f));
            physics.Raycast(o, d, out _, 100f);
        }
        rays.Stop();

        if (!print) return;
        double early = times.Take(100).Average();
        List<double> late = times.Skip(100).OrderBy(x => x).ToList();
        double p99 = late[(int)(late.Count * 0.99) - 1];
        int n = frames - 100;
        string parts = $"{split[0] / n:F2}/{split[1] / n:F2}/{split[2] / n:F2}/{split[3] / n:F2}";
        Console.WriteLine($"{bodies,6} {halfArea * 2,4:F0}m {(triggers ? "yes" : "no"),6} {(parallel ? "pool" : "1"),7}  {(deterministic ? "repeatable" : "regular"),-12} {load.Elapsed.TotalMilliseconds,8:F1}  {early,11:F2}  {late.Average(),10:F2} / {p99,5:F2}  {parts,-36}  {physics.ActiveBodyCount,5} ({physics.ActiveContactCount} contacts)  {rays.Elapsed.TotalMilliseconds,12:F2}");
    }

    /// <summary>The Game scene's sea floor collider enabled in a fresh engine, <paramref name="rounds"/> times after a warm-up.</summary>
    private static void SeaFloor(int rounds)
    {
        CollisionMesh mesh = new TerrainBuilder().BuildCollider();
        var register = new List<double>();
        var first = new List<double>();
        var rays = new List<double>();
        for (int r = 0; r <= rounds; r++)
        {
            using var engine = new Engine(new EngineOptions { Seed = 5, RethrowExceptions = true });
            var clock = Stopwatch.StartNew();
            new SceneObject("Sea floor").AddComponent<MeshCollider>().SetMesh(mesh.Positions, mesh.Indices);
            double registered = clock.Elapsed.TotalMilliseconds;
            engine.Step(Step);
            double stepped = clock.Elapsed.TotalMilliseconds - registered;
            // Ground checks as creatures make them: straight down from 5–30 m above the ground.
            var terrain = new TerrainBuilder();
            var origins = new Vector3[1000];
            for (int i = 0; i < origins.Length; i++)
            {
                float x = engine.Random.Range(-900f, 900f), z = engine.Random.Range(-900f, 900f);
                origins[i] = new Vector3(x, terrain.HeightAt(x, z) + engine.Random.Range(5f, 30f), z);
            }
            clock.Restart();
            int hits = 0;
            foreach (Vector3 o in origins)
            {
                if (engine.Physics.Raycast(o, -Vector3.UnitY, 40f)) hits++;
            }
            double rayMs = clock.Elapsed.TotalMilliseconds;
            if (r == 0) continue; // warm-up
            register.Add(registered);
            first.Add(stepped);
            rays.Add(rayMs);
            if (hits < 990) Console.WriteLine($"  only {hits} of 1000 ground rays hit the sea floor");
        }
        static double Median(List<double> xs) => xs.OrderBy(x => x).ElementAt(xs.Count / 2);
        Console.WriteLine($"sea floor collider ({mesh.Indices.Length / 3} triangles), median of {rounds}: enabled {Median(register):F1} ms, " +
            $"first step (puts it into the world) {Median(first):F1} ms, 1000 ground rays {Median(rays):F2} ms; {MachineLoad.Describe()}");
    }

    /// <summary>A bumpy grid of cells × cells quads (2 triangles each), facing up.</summary>
    private static (Vector3[] Vertices, int[] Indices) Heightfield(int cells, float cell)
    {
        int n = cells + 1;
        float half = cells * cell * 0.5f;
        var v = new Vector3[n * n];
        for (int z = 0; z < n; z++)
        {
            for (int x = 0; x < n; x++)
            {
                float px = x * cell - half, pz = z * cell - half;
                v[z * n + x] = new Vector3(px, MathF.Sin(px * 0.15f) * 2f + MathF.Cos(pz * 0.11f) * 2f, pz);
            }
        }
        var idx = new int[cells * cells * 6];
        int k = 0;
        for (int z = 0; z < cells; z++)
        {
            for (int x = 0; x < cells; x++)
            {
                int a = z * n + x, b = a + 1, c = a + n, d = c + 1;
                idx[k++] = a;
                idx[k++] = c;
                idx[k++] = b;
                idx[k++] = b;
                idx[k++] = c;
                idx[k++] = d;
            }
        }
        return (v, idx);
    }
}
