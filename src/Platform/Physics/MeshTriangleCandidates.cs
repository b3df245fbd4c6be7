using System.Numerics;

namespace Deepmaw.Platform.Physics;

/// <summary>
/// The triangles of a <see cref="MeshTriangleGrid"/> whose boxes overlap a query box, each once: columns the box's
/// heights do not reach are passed over whole. Allocation-free and without shared state, so contact making on
/// several threads at once may each walk their own: <c>foreach (int t in grid.Candidates(min, max))</c>.
/// </summary>
internal ref struct MeshTriangleCandidates
{
    private readonly MeshTriangleGrid grid;
    private readonly Vector3 min, max;
    private readonly int i0, i1, j0, j1;
    private int i, j;
    private ReadOnlySpan<int> column;
    private int next;

    public MeshTriangleCandidates(MeshTriangleGrid grid, Vector3 min, Vector3 max)
    {
        this.grid = grid;
        this.min = min;
        this.max = max;
        grid.ColumnRange(min, max, out i0, out i1, out j0, out j1);
        i = i0 - 1;
        j = j0;
        column = ReadOnlySpan<int>.Empty;
        next = 0;
        Current = -1;
    }

    public int Current { get; private set; }

    public readonly MeshTriangleCandidates GetEnumerator() => this;

    public bool MoveNext()
    {
        while (true)
        {
            while (next < column.Length)
            {
                int t = column[next++];
                if (!grid.FirstInRange(t, i, j, i0, j0) || !grid.BoxOverlaps(t, min, max)) continue;
                Current = t;
                return true;
            }
            if (!NextColumn()) return false;
        }
    }

    private bool NextColumn()
    {
        while (true)
        {
            if (++i > i1)
            {
                i = i0;
                if (++j > j1) return false;
            }
            if (i > i1) return false; // an empty range
            if (!grid.ColumnReaches(i, j, min.Y, max.Y)) continue;
            column = grid.Column(i, j);
            next = 0;
            return true;
        }
    }
}
