using System.Numerics;
using Jitter2.LinearMath;

namespace Deepmaw.Platform.Physics;

/// <summary>
/// The triangles of a static mesh in world space, indexed by a uniform grid of columns over X and Z: every triangle
/// is listed in each column its box covers, and every column knows the lowest and highest point of what it lists,
/// so a box or a ray far above or below the mesh is turned away before any triangle is looked at. Built in one
/// counting pass and one filling pass (linear in the triangle count). Works for any triangle soup; a height field
/// (one or two triangles per column) is its best case. Read-only once built, so any thread may query it.
/// </summary>
internal sealed class MeshTriangleGrid
{
    /// <summary>Upper bound on columns per triangle kept (a grid much finer than the triangles only costs memory).</summary>
    private const int MaxColumnsPerTriangle = 4;

    private readonly Vector3[] a, b, c, normals;
    private readonly int[] corners; // three vertex indices per triangle, for finding neighbours across an edge
    private readonly Vector3[] boxMin, boxMax;
    private readonly int[] firstColumnX, firstColumnZ;
    private int[] columnStart = Array.Empty<int>();
    private int[] columnTriangles = Array.Empty<int>();
    private float[] columnMinY = Array.Empty<float>();
    private float[] columnMaxY = Array.Empty<float>();

    private MeshTriangleGrid(int count)
    {
        a = new Vector3[count];
        b = new Vector3[count];
        c = new Vector3[count];
        normals = new Vector3[count];
        corners = new int[count * 3];
        boxMin = new Vector3[count];
        boxMax = new Vector3[count];
        firstColumnX = new int[count];
        firstColumnZ = new int[count];
    }

    public int Count { get; private set; }

    /// <summary>World box of all triangles.</summary>
    public JBoundingBox Box { get; private set; }

    /// <summary>Corner of column (0, 0) (its Y is unused).</summary>
    public Vector3 Origin { get; private set; }

    /// <summary>Column width along X and Z, metres.</summary>
    public float Cell { get; private set; } = 1f;

    public int ColumnsX { get; private set; }

    public int ColumnsZ { get; private set; }

    /// <summary>
    /// Places <paramref name="vertices"/> by <paramref name="place"/> and indexes the triangles
    /// <paramref name="indices"/> (three per triangle, front face Cross(b − a, c − a)). Degenerate triangles are left out.
    /// </summary>
    public static MeshTriangleGrid Build(Vector3[] vertices, int[] indices, Func<Vector3, Vector3> place)
    {
        var placed = new Vector3[vertices.Length];
        for (int i = 0; i < placed.Length; i++) placed[i] = place(vertices[i]);
        int triangles = indices.Length / 3;
        var raw = new MeshTriangleGrid(triangles);
        int n = 0;
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        float extentSum = 0f;
        for (int t = 0; t < triangles; t++)
        {
            int ia = indices[3 * t], ib = indices[3 * t + 1], ic = indices[3 * t + 2];
            Vector3 pa = placed[ia], pb = placed[ib], pc = placed[ic];
            Vector3 cross = Vector3.Cross(pb - pa, pc - pa);
            float area2 = cross.Length();
            float scale = MathF.Max(MathF.Max((pb - pa).LengthSquared(), (pc - pa).LengthSquared()), (pc - pb).LengthSquared());
            // Degenerate: no area to speak of next to its size (or no size at all).
            if (!(area2 > 1e-6f * scale) || !float.IsFinite(area2)) continue;
            raw.a[n] = pa;
            raw.b[n] = pb;
            raw.c[n] = pc;
            raw.normals[n] = cross / area2;
            raw.corners[3 * n] = ia;
            raw.corners[3 * n + 1] = ib;
            raw.corners[3 * n + 2] = ic;
            Vector3 lo = Vector3.Min(Vector3.Min(pa, pb), pc), hi = Vector3.Max(Vector3.Max(pa, pb), pc);
            raw.boxMin[n] = lo;
            raw.boxMax[n] = hi;
            min = Vector3.Min(min, lo);
            max = Vector3.Max(max, hi);
            extentSum += MathF.Max(hi.X - lo.X, hi.Z - lo.Z);
            n++;
        }
        raw.Count = n;
        if (n == 0)
        {
            raw.Box = new JBoundingBox(Vector3.Zero, Vector3.Zero);
            raw.Layout(Vector3.Zero, 1f, 1, 1);
            return raw;
        }
        // Columns about as wide as a typical triangle, but never more than a few per triangle.
        float width = MathF.Max(max.X - min.X, 1e-3f), depth = MathF.Max(max.Z - min.Z, 1e-3f);
        float cell = MathF.Max(extentSum / n, MathF.Sqrt(width * depth / ((float)n * MaxColumnsPerTriangle)));
        cell = MathF.Max(cell, 1e-3f);
        int nx = Math.Max(1, (int)MathF.Ceiling(width / cell));
        int nz = Math.Max(1, (int)MathF.Ceiling(depth / cell));
        raw.Box = new JBoundingBox(min, max);
        raw.Layout(new Vector3(min.X, 0f, min.Z), cell, nx, nz);
        return raw;
    }

    private void Layout(Vector3 origin, float cell, int nx, int nz)
    {
        Origin = origin;
        Cell = cell;
        ColumnsX = nx;
        ColumnsZ = nz;
        columnStart = new int[nx * nz + 1];
        columnMinY = new float[nx * nz];
        columnMaxY = new float[nx * nz];
        Fill();
    }

    private void Fill()
    {
        int n = Count;
        int columns = ColumnsX * ColumnsZ;
        Array.Fill(columnMinY, float.MaxValue);
        Array.Fill(columnMaxY, float.MinValue);
        int[] counts = columnStart;
        for (int t = 0; t < n; t++)
        {
            ListedRange(t, out int i0, out int i1, out int j0, out int j1);
            firstColumnX[t] = i0;
            firstColumnZ[t] = j0;
            for (int j = j0; j <= j1; j++)
            {
                for (int i = i0; i <= i1; i++)
                {
                    int col = j * ColumnsX + i;
                    counts[col + 1]++;
                    columnMinY[col] = MathF.Min(columnMinY[col], boxMin[t].Y);
                    columnMaxY[col] = MathF.Max(columnMaxY[col], boxMax[t].Y);
                }
            }
        }
        for (int col = 0; col < columns; col++) counts[col + 1] += counts[col];
        int[] list = new int[counts[columns]];
        int[] next = counts[..columns];
        for (int t = 0; t < n; t++)
        {
            ListedRange(t, out int i0, out int i1, out int j0, out int j1);
            for (int j = j0; j <= j1; j++)
            {
                for (int i = i0; i <= i1; i++) list[next[j * ColumnsX + i]++] = t;
            }
        }
        columnTriangles = list;
    }

    /// <summary>
    /// Columns a triangle is listed in: those its box covers, less a sliver at each side, so a triangle whose box
    /// ends exactly on a column border (every triangle of a height field on columns of its own size) is not also
    /// listed next door. A query box overlapping it by less than that sliver can miss it, which no contact notices.
    /// </summary>
    private void ListedRange(int t, out int i0, out int i1, out int j0, out int j1)
    {
        Vector3 sliver = new(Cell * 1e-4f, 0f, Cell * 1e-4f);
        Vector3 lo = boxMin[t], hi = boxMax[t];
        ColumnRange(Vector3.Min(lo + sliver, (lo + hi) * 0.5f), Vector3.Max(hi - sliver, (lo + hi) * 0.5f), out i0, out i1, out j0, out j1);
    }

    /// <summary>Columns covered by the box min..max (X and Z), clamped to the grid; empty (i0 > i1) when outside.</summary>
    public void ColumnRange(Vector3 min, Vector3 max, out int i0, out int i1, out int j0, out int j1)
    {
        float inv = 1f / Cell;
        float x0 = (min.X - Origin.X) * inv, x1 = (max.X - Origin.X) * inv;
        float z0 = (min.Z - Origin.Z) * inv, z1 = (max.Z - Origin.Z) * inv;
        // Written so that NaN counts as outside.
        if (!(x1 >= 0f && z1 >= 0f && x0 <= ColumnsX && z0 <= ColumnsZ))
        {
            i0 = j0 = 0;
            i1 = j1 = -1;
            return;
        }
        i0 = Math.Clamp((int)MathF.Floor(x0), 0, ColumnsX - 1);
        i1 = Math.Clamp((int)MathF.Floor(x1), 0, ColumnsX - 1);
        j0 = Math.Clamp((int)MathF.Floor(z0), 0, ColumnsZ - 1);
        j1 = Math.Clamp((int)MathF.Floor(z1), 0, ColumnsZ - 1);
    }

    /// <summary>The triangles whose boxes overlap min..max, each once.</summary>
    public MeshTriangleCandidates Candidates(Vector3 min, Vector3 max) => new(this, min, max);

    public ReadOnlySpan<int> Column(int i, int j)
    {
        int col = j * ColumnsX + i;
        return columnTriangles.AsSpan(columnStart[col], columnStart[col + 1] - columnStart[col]);
    }

    /// <summary>Whether anything in column (i, j) reaches into the heights minY..maxY.</summary>
    public bool ColumnReaches(int i, int j, float minY, float maxY)
    {
        int col = j * ColumnsX + i;
        return columnMaxY[col] >= minY && columnMinY[col] <= maxY;
    }

    public float ColumnMinY(int i, int j) => columnMinY[j * ColumnsX + i];

    public float ColumnMaxY(int i, int j) => columnMaxY[j * ColumnsX + i];

    /// <summary>
    /// Whether column (i, j) is the first column of the query range i0.., j0.. that lists triangle
    /// <paramref name="t"/>: a triangle listed in several columns of one query is then handled once, without
    /// shared state (the query may run on several threads at once).
    /// </summary>
    public bool FirstInRange(int t, int i, int j, int i0, int j0) =>
        i == Math.Max(firstColumnX[t], i0) && j == Math.Max(firstColumnZ[t], j0);

    public MeshTriangle Triangle(int t) => new(a[t], b[t], c[t]);

    public Vector3 Normal(int t) => normals[t];

    public void Corners(int t, out Vector3 pa, out Vector3 pb, out Vector3 pc)
    {
        pa = a[t];
        pb = b[t];
        pc = c[t];
    }

    public bool BoxOverlaps(int t, Vector3 min, Vector3 max)
    {
        Vector3 lo = boxMin[t], hi = boxMax[t];
        return lo.X <= max.X && hi.X >= min.X && lo.Y <= max.Y && hi.Y >= min.Y && lo.Z <= max.Z && hi.Z >= min.Z;
    }

    /// <summary>
    /// The triangle across edge <paramref name="edge"/> of <paramref name="t"/> (0: a–b, 1: b–c, 2: c–a) sharing both
    /// its vertices, or −1 on an open edge. Looked up in the columns around the edge's midpoint, which list both.
    /// </summary>
    public int Neighbour(int t, int edge)
    {
        int u = corners[3 * t + edge], v = corners[3 * t + (edge + 1) % 3];
        Vector3 p = edge switch { 0 => (a[t] + b[t]) * 0.5f, 1 => (b[t] + c[t]) * 0.5f, _ => (c[t] + a[t]) * 0.5f };
        // The columns around the midpoint: a triangle is listed only where it reaches past the border sliver.
        Vector3 around = new(Cell * 1e-3f, 0f, Cell * 1e-3f);
        ColumnRange(p - around, p + around, out int i0, out int i1, out int j0, out int j1);
        for (int j = j0; j <= j1; j++)
        {
            for (int i = i0; i <= i1; i++)
            {
                foreach (int o in Column(i, j))
                {
                    if (o == t) continue;
                    int oa = corners[3 * o], ob = corners[3 * o + 1], oc = corners[3 * o + 2];
                    bool hasU = oa == u || ob == u || oc == u, hasV = oa == v || ob == v || oc == v;
                    if (hasU && hasV) return o;
                }
            }
        }
        return -1;
    }
}
