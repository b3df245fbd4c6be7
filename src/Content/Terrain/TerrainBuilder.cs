using System.Numerics;
using Deepmaw.Content.Models;

namespace Deepmaw.Content.Terrain;

/// <summary>
/// The sea of the game level: a seeded height field over a square <see cref="Size"/> metres across, centred on
/// x = z = 0, with the water surface at <see cref="SeaLevel"/>. The open sea floor lies between −100 and 60; a
/// deep trench cuts the south-west, a reef rises in the north-east, and islands (three with villages) break the
/// surface with sandy beaches. The island layout is fixed; the seed changes the details of every shape.
/// Heights are the same for the same seed on every machine. Thread-safe after construction.
/// </summary>
public sealed class TerrainBuilder
{
    public const ulong DefaultSeed = 0xDEE9_3A11UL;
    public const float SeaLevel = 100f;
    public const float Size = 2000f;
    public const float HalfSize = Size / 2f;
    public const float MinHeight = -100f;

    /// <summary>Side of a cell of the terrain as drawn near the camera, metres; the physics floor uses the same grid, so what is drawn is what stops a swimmer or the camera.</summary>
    public const float NearCellSize = 10f;

    private const float BeachTop = 103.5f;
    private const float VillageRadius = 40f;
    private const float ShoreSandDepth = 6f;

    private static readonly Vector2[] TrenchPath = [new(-980, -100), new(-650, -420), new(-380, -640), new(-120, -980)];

    private readonly ValueNoise floorNoise;
    private readonly ValueNoise detailNoise;
    private readonly ValueNoise coastNoise;
    private readonly ValueNoise colorNoise;
    private readonly (Vector2 Center, float Plateau)[] plateaus;

    public TerrainBuilder(ulong seed = DefaultSeed)
    {
        Seed = seed;
        floorNoise = new ValueNoise(seed ^ 0x1111UL);
        detailNoise = new ValueNoise(seed ^ 0x2222UL);
        coastNoise = new ValueNoise(seed ^ 0x3333UL);
        colorNoise = new ValueNoise(seed ^ 0x4444UL);
        Islands =
        [
            new Island("Island/East", new Vector2(650, -80), 150, 150),
            new Island("Island/North", new Vector2(-120, 680), 170, 175),
            new Island("Island/South", new Vector2(120, -640), 140, 140),
            new Island("Islet/West", new Vector2(-520, 260), 60, 116),
            new Island("Islet/Center", new Vector2(260, 180), 45, 111),
        ];
        Vector2[] villageSites = [new(560, -80), new(-120, 578), new(120, -556)];
        string[] villageNames = ["Willages/East", "Willages/North", "Willages/South"];
        plateaus = new (Vector2, float)[villageSites.Length];
        for (int i = 0; i < villageSites.Length; i++)
        {
            plateaus[i] = (villageSites[i], MathF.Max(BeachTop + 1.5f, NaturalHeight(villageSites[i].X, villageSites[i].Y)));
        }

        Villages = [.. villageSites.Select((v, i) => new VillageSpot(villageNames[i], new Vector3(v.X, HeightAt(v.X, v.Y), v.Y)))];
        Regions =
        [
            new TerrainRegion("OpenSea", new Vector2(0, 0), 420),
            new TerrainRegion("Reef", ReefCenter, ReefRadius),
            new TerrainRegion("Trench", new Vector2(-520, -520), 300),
            .. Islands.Select(isl => new TerrainRegion("Shallows/" + isl.Name[(isl.Name.IndexOf('/') + 1)..], isl.Center, isl.Radius * 1.8f)),
        ];
    }

    public ulong Seed { get; }

    public IReadOnlyList<Island> Islands { get; }

    /// <summary>"Willages/East", "Willages/North" and "Willages/South", on flat ground above the sea.</summary>
    public IReadOnlyList<VillageSpot> Villages { get; }

    public IReadOnlyList<TerrainRegion> Regions { get; }

    private static Vector2 ReefCenter => new(430, 430);

    private static float ReefRadius => 230f;

    /// <summary>The village spot of that name; throws ArgumentException for an unknown name.</summary>
    public VillageSpot Village(string name) =>
        Villages.FirstOrDefault(v => v.Name == name) ?? throw new ArgumentException($"Unknown village '{name}'.", nameof(name));

    /// <summary>Ground height in metres at world (x, z); defined everywhere, meant for |x|, |z| ≤ <see cref="HalfSize"/>.</summary>
    public float HeightAt(float x, float z)
    {
        float h = NaturalHeight(x, z);
        foreach ((Vector2 c, float plateau) in plateaus)
        {
            float d = Vector2.Distance(c, new Vector2(x, z));
            if (d < VillageRadius)
            {
                h += (plateau - h) * Smooth(VillageRadius, VillageRadius * 0.45f, d);
            }
        }

        return h;
    }

    /// <summary>Unit surface normal from the height field's slope (pointing up).</summary>
    public Vector3 NormalAt(float x, float z, float step = 1f)
    {
        float dx = HeightAt(x + step, z) - HeightAt(x - step, z);
        float dz = HeightAt(x, z + step) - HeightAt(x, z - step);
        return Vector3.Normalize(new Vector3(-dx, 2f * step, -dz));
    }

    /// <summary>True where the ground is below the water surface.</summary>
    public bool IsUnderwater(float x, float z) => HeightAt(x, z) < SeaLevel;

    /// <summary>The first region containing (x, z) in <see cref="Regions"/> order, or null.</summary>
    public TerrainRegion? RegionAt(float x, float z) => Regions.FirstOrDefault(r => r.Contains(x, z));

    /// <summary>Vertex colour of the ground: dark deep floor, sand, beach, grass and rock by height and slope.</summary>
    public Rgba ColorAt(float x, float z, float height, Vector3 normal)
    {
        float n = colorNoise.Fbm(x / 23f, z / 23f, 2);
        float h = height + (n * 2.5f);
        Rgba c;
        if (h < -40f)
        {
            c = Rgba.Lerp(Rgba.FromHex(0x18222D), Rgba.FromHex(0x2C3A46), (h + 100f) / 60f);
        }
        else if (h < 30f)
        {
            c = Rgba.Lerp(Rgba.FromHex(0x2C3A46), Rgba.FromHex(0x6D6E5E), (h + 40f) / 70f);
        }
        else if (h < 85f)
        {
            c = Rgba.Lerp(Rgba.FromHex(0x6D6E5E), Rgba.FromHex(0xC2B083), (h - 30f) / 55f);
        }
        else if (h < SeaLevel - 0.5f)
        {
            c = Rgba.Lerp(Rgba.FromHex(0xC2B083), Rgba.FromHex(0xDCC991), (h - 85f) / 14.5f);
        }
        else if (h < BeachTop + 0.5f)
        {
            c = Rgba.FromHex(0xEBDBA3);
        }
        else if (h < 138f)
        {
            c = Rgba.Lerp(Rgba.FromHex(0x5FA03E), Rgba.FromHex(0x3F7A2E), (h - BeachTop) / 34f);
        }
        else
        {
            c = Rgba.Lerp(Rgba.FromHex(0x857C70), Rgba.FromHex(0xB3AEA6), (h - 138f) / 40f);
        }

        float reef = ReefWeight(x, z);
        if (reef > 0.3f && height > 68f && height < SeaLevel - 3f)
        {
            float patch = detailNoise.Sample(x / 9f, z / 9f);
            Rgba coral = patch > 0.35f ? Rgba.FromHex(0xD9796B) : patch < -0.35f ? Rgba.FromHex(0xB06FC0) : Rgba.FromHex(0xD8A35A);
            c = Rgba.Lerp(c, coral, (reef - 0.3f) * 1.2f * MathF.Abs(patch));
        }

        float rock = RockAt(x, z, height, normal);
        if (rock > 0f)
        {
            Rgba stone = height > SeaLevel ? Rgba.FromHex(0x7D7468) : Rgba.Lerp(Rgba.FromHex(0x34383A), Rgba.FromHex(0x6A665C), (height + 40f) / 120f);
            c = Rgba.Lerp(c, stone, rock * 0.85f);
        }

        return c.Shade(1f + (n * 0.08f));
    }

    /// <summary>
    /// Share of bare rock on the ground at world (x, z), 0 (sand, silt, grass, beach) to 1: steep slopes, outcrops
    /// breaking through the open sea floor, the reef's stone. Beaches and the shallows just off them are sand.
    /// </summary>
    public float RockAt(float x, float z, float height, Vector3 normal)
    {
        if (height >= SeaLevel - 0.5f && height < BeachTop + 0.5f) return 0f;
        float slope = Math.Clamp((0.93f - normal.Y) * 5f, 0f, 1f);
        float outcrop = height < SeaLevel ? Math.Clamp((colorNoise.Fbm((x / 57f) + 40f, (z / 57f) - 13f, 2) - 0.18f) * 3.2f, 0f, 1f) : 0f;
        float reef = height < SeaLevel ? ReefWeight(x, z) * 0.6f : 0f;
        float rock = MathF.Min(1f, MathF.Max(slope, MathF.Max(outcrop, reef)));
        // The surf keeps the last metres under the beaches sandy.
        if (height < SeaLevel && height > SeaLevel - ShoreSandDepth) rock *= (SeaLevel - height) / ShoreSandDepth;
        return rock;
    }

    /// <summary>
    /// The render mesh in square tiles of cellsPerTile × cellsPerTile cells, each cellSize metres, covering the
    /// whole <see cref="Size"/>; smooth normals and height colours whose alpha is the <see cref="RockAt"/> share
    /// (0–255), not transparency. Each tile has (cellsPerTile + 1)² vertices.
    /// </summary>
    public IReadOnlyList<TerrainTile> BuildMesh(float cellSize = NearCellSize, int cellsPerTile = 50)
    {
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(cellSize, 0f);
        ArgumentOutOfRangeException.ThrowIfLessThan(cellsPerTile, 1);
        if ((cellsPerTile + 1) * (cellsPerTile + 1) > MeshData.MaxVertices)
        {
            throw new ArgumentOutOfRangeException(nameof(cellsPerTile), $"A tile of {cellsPerTile} cells needs more than {MeshData.MaxVertices} vertices.");
        }

        int cells = (int)MathF.Ceiling(Size / cellSize);
        float[,] heights = SampleGrid(cells, cellSize);
        int tiles = (cells + cellsPerTile - 1) / cellsPerTile;
        var result = new List<TerrainTile>(tiles * tiles);
        for (int tz = 0; tz < tiles; tz++)
        {
            for (int tx = 0; tx < tiles; tx++)
            {
                result.Add(new TerrainTile(tx, tz, BuildTile(heights, cells, cellSize, tx * cellsPerTile, tz * cellsPerTile, cellsPerTile)));
            }
        }

        return result;
    }

    /// <summary>A single-piece triangle list of the whole terrain for the physics mesh collider, by default on the grid the terrain is drawn with near the camera.</summary>
    public CollisionMesh BuildCollider(float cellSize = NearCellSize)
    {
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(cellSize, 0f);
        int cells = (int)MathF.Ceiling(Size / cellSize);
        float[,] heights = SampleGrid(cells, cellSize);
        int side = cells + 1;
        var positions = new Vector3[side * side];
        for (int j = 0; j < side; j++)
        {
            for (int i = 0; i < side; i++)
            {
                positions[(j * side) + i] = new Vector3(-HalfSize + (i * cellSize), heights[i, j], -HalfSize + (j * cellSize));
            }
        }

        var indices = new int[cells * cells * 6];
        int k = 0;
        for (int j = 0; j < cells; j++)
        {
            for (int i = 0; i < cells; i++)
            {
                int p00 = (j * side) + i, p10 = p00 + 1, p01 = p00 + side, p11 = p01 + 1;
                indices[k++] = p00;
                indices[k++] = p01;
                indices[k++] = p10;
                indices[k++] = p10;
                indices[k++] = p01;
                indices[k++] = p11;
            }
        }

        return new CollisionMesh(positions, indices);
    }

    private float NaturalHeight(float x, float z)
    {
        float h = 30f + (26f * floorNoise.Fbm(x / 380f, z / 380f, 4));

        float trench = MathF.Exp(-MathF.Pow(DistanceToTrench(x, z) / 95f, 2f));
        if (trench > 0.001f)
        {
            float bottom = -93f + (5f * detailNoise.Sample(x / 40f, z / 40f));
            h += (bottom - h) * trench;
        }

        float reef = ReefWeight(x, z);
        if (reef > 0f)
        {
            float crest = 70f + (22f * detailNoise.Ridged(x / 70f, z / 70f, 3));
            h += (MathF.Min(crest, SeaLevel - 4f) - h) * reef;
        }

        foreach (Island island in Islands)
        {
            h = MathF.Max(h, IslandHeight(island, x, z, h));
        }

        return MathF.Max(h, MinHeight);
    }

    private float IslandHeight(Island island, float x, float z, float under)
    {
        var d = new Vector2(x, z) - island.Center;
        float dist = d.Length();
        float maxReach = island.Radius * 2.6f * 1.25f;
        if (dist > maxReach)
        {
            return under;
        }

        float angle = MathF.Atan2(d.Y, d.X);
        float wobble = coastNoise.Fbm((MathF.Cos(angle) * 2.2f) + island.Center.X, (MathF.Sin(angle) * 2.2f) + island.Center.Y, 3);
        float u = dist / (island.Radius * (1f + (0.24f * wobble)));
        float target;
        if (u < 0.82f)
        {
            float hills = 5f * detailNoise.Fbm(x / 45f, z / 45f, 3) * (0.82f - u);
            target = BeachTop + ((island.Peak - BeachTop) * MathF.Pow((0.82f - u) / 0.82f, 1.3f)) + hills;
        }
        else if (u < 1f)
        {
            target = SeaLevel + ((BeachTop - SeaLevel) * (1f - u) / 0.18f);
        }
        else
        {
            target = SeaLevel - (45f * MathF.Pow(u - 1f, 1.2f));
        }

        float w = Smooth(2.6f, 1.6f, u);
        return under + ((target - under) * w);
    }

    private float ReefWeight(float x, float z) =>
        Smooth(ReefRadius, ReefRadius * 0.5f, Vector2.Distance(new Vector2(x, z), ReefCenter) * (1f + (0.15f * coastNoise.Sample(x / 120f, z / 120f))));

    private static float DistanceToTrench(float x, float z)
    {
        var p = new Vector2(x, z);
        float best = float.MaxValue;
        for (int i = 0; i + 1 < TrenchPath.Length; i++)
        {
            Vector2 a = TrenchPath[i], ab = TrenchPath[i + 1] - a;
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(p, a + (ab * t)));
        }

        return best;
    }

    /// <summary>1 at or inside inner, 0 at or beyond outer, smooth between (outer &gt; inner or the reverse).</summary>
    private static float Smooth(float outer, float inner, float value)
    {
        float t = Math.Clamp((outer - value) / (outer - inner), 0f, 1f);
        return t * t * (3f - (2f * t));
    }

    private float[,] SampleGrid(int cells, float cellSize)
    {
        var heights = new float[cells + 1, cells + 1];
        Parallel.For(0, cells + 1, j =>
        {
            for (int i = 0; i <= cells; i++)
            {
                heights[i, j] = HeightAt(-HalfSize + (i * cellSize), -HalfSize + (j * cellSize));
            }
        });
        return heights;
    }

    private MeshData BuildTile(float[,] heights, int cells, float cellSize, int i0, int j0, int n)
    {
        int ni = Math.Min(n, cells - i0);
        int nj = Math.Min(n, cells - j0);
        int side = ni + 1;
        int count = side * (nj + 1);
        var positions = new Vector3[count];
        var normals = new Vector3[count];
        var colors = new Rgba[count];
        for (int j = 0; j <= nj; j++)
        {
            for (int i = 0; i <= ni; i++)
            {
                int gi = i0 + i, gj = j0 + j;
                float x = -HalfSize + (gi * cellSize), z = -HalfSize + (gj * cellSize);
                float h = heights[gi, gj];
                float dx = heights[Math.Min(gi + 1, cells), gj] - heights[Math.Max(gi - 1, 0), gj];
                float dz = heights[gi, Math.Min(gj + 1, cells)] - heights[gi, Math.Max(gj - 1, 0)];
                float spanX = (Math.Min(gi + 1, cells) - Math.Max(gi - 1, 0)) * cellSize;
                float spanZ = (Math.Min(gj + 1, cells) - Math.Max(gj - 1, 0)) * cellSize;
                Vector3 normal = Vector3.Normalize(new Vector3(-dx / spanX, 1f, -dz / spanZ));
                int v = (j * side) + i;
                positions[v] = new Vector3(x, h, z);
                normals[v] = normal;
                // The alpha carries the rock share for the ground shading (the mesh is drawn opaque).
                colors[v] = ColorAt(x, z, h, normal).WithAlpha((byte)MathF.Round(RockAt(x, z, h, normal) * 255f));
            }
        }

        return new MeshData(positions, normals, colors, GridIndices.Quads(ni, nj));
    }
}
