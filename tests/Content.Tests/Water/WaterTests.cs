/*
 * Checks the water's flat grid mesh and the wave function that gives height and normal at a place
 * and time. The wave tests sample HeightAt, then use it as the reference for NormalAt, so the two
 * must be changed together.
 */
using System.Numerics;
using Deepmaw.Content.Models;
using Deepmaw.Content.Tests.Models;
using Deepmaw.Content.Water;

namespace Deepmaw.Content.Tests.Water;

public class WaterTests
{
    [Fact]
    public void BuildMesh_IsAnUpFacingGridAtZeroHeight()
    {
        MeshData mesh = WaterSurface.BuildMesh(100f, 10);

        MeshChecks.AssertWellFormed(mesh, "water");
        // Ten cells a side need 11 × 11 = 121 shared vertices and give 10 × 10 × 2 = 200
        // triangles.
        Assert.Equal(121, mesh.VertexCount);
        Assert.Equal(200, mesh.TriangleCount);
        // The grid is centred on the origin, so a size of 100 reaches 50 each way.
        Assert.Equal(new Vector3(-50, 0, -50), mesh.Min);
        Assert.Equal(new Vector3(50, 0, 50), mesh.Max);
        Assert.All(Enumerable.Range(0, mesh.TriangleCount), t => Assert.True(mesh.FaceNormal(t).Y > 0f));
    }

    [Fact]
    public void BuildMesh_TooManyCells_IsRejected()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => WaterSurface.BuildMesh(100f, 300));
    }

    [Fact]
    public void HeightAt_StaysWithinTheAmplitudeAndMovesWithTime()
    {
        float min = float.MaxValue, max = float.MinValue;
        for (int i = 0; i < 500; i++)
        {
            // Place and time move together, so the samples meet the waves in many phases.
            float h = WaterWaves.HeightAt(i * 3.1f, i * -1.7f, i * 0.05f);
            min = MathF.Min(min, h);
            max = MathF.Max(max, h);
        }

        Assert.True(max <= WaterWaves.MaxAmplitude && min >= -WaterWaves.MaxAmplitude);
        // The full swing could be twice MaxAmplitude; a quarter of that is enough to show that the
        // waves really move.
        Assert.True(max - min > WaterWaves.MaxAmplitude * 0.5f, $"waves barely move: {min}..{max}");
        Assert.NotEqual(WaterWaves.HeightAt(10, 20, 0f), WaterWaves.HeightAt(10, 20, 0.7f));
    }

    [Fact]
    public void NormalAt_MatchesTheSlopeOfHeightAt()
    {
        const float e = 0.01f;
        float x = 12.3f, z = -45.6f, t = 2.5f;
        // Slope by central difference: the height a little ahead minus the height a little behind,
        // over the distance 2e.
        float dx = (WaterWaves.HeightAt(x + e, z, t) - WaterWaves.HeightAt(x - e, z, t)) / (2f * e);
        float dz = (WaterWaves.HeightAt(x, z + e, t) - WaterWaves.HeightAt(x, z - e, t)) / (2f * e);
        // For a surface y = h(x, z) the upward normal is (-dh/dx, 1, -dh/dz), scaled to length
        // one.
        Vector3 expected = Vector3.Normalize(new Vector3(-dx, 1f, -dz));

        Assert.True(Vector3.Distance(expected, WaterWaves.NormalAt(x, z, t)) < 0.01f);
    }
}
