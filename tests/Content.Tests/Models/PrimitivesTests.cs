/*
 * Checks the mesh code's geometric rules: which side of a triangle is the front, that closed
 * shapes face outwards, and which input is refused. Each shape is drawn into a MeshBuilder, frozen
 * with Build into a MeshData, and handed to the shared MeshChecks or inspected directly. The shape
 * theory rests on the winding rule that its own small test pins down, so when both fail, start
 * with the winding rule.
 */
using System.Numerics;
using Deepmaw.Content.Models;

namespace Deepmaw.Content.Tests.Models;

public class PrimitivesTests
{
    public static TheoryData<string> Shapes() => ["box", "rotatedBox", "mirroredBox", "ellipsoid", "cylinder", "cone", "loft", "loftWithTips"];

    [Theory]
    [MemberData(nameof(Shapes))]
    public void ConvexShape_FrontFacesPointOutwards(string shape)
    {
        var b = new MeshBuilder();
        switch (shape)
        {
            case "box":
                Primitives.Box(b, new Vector3(1, 2, 3), new Vector3(2, 1, 4), Rgba.White);
                break;
            case "rotatedBox":
                Primitives.Box(b, Vector3.Zero, new Vector3(1, 2, 3), Rgba.White, Quaternion.CreateFromYawPitchRoll(0.4f, 0.9f, -0.3f));
                break;
            // Scaling x by -1 mirrors the box, and a mirror turns clockwise triangles
            // anticlockwise. The outward checks below pass only if Append makes up for that.
            case "mirroredBox":
                var inner = new MeshBuilder();
                Primitives.Box(inner, new Vector3(2, 0, 0), Vector3.One, Rgba.White);
                b.Append(inner, Matrix4x4.CreateScale(-1f, 1f, 1f));
                break;
            case "ellipsoid":
                Primitives.Ellipsoid(b, new Vector3(0, 1, 0), new Vector3(2f, 0.4f, 1f), 7, 11, Rgba.White);
                break;
            case "cylinder":
                Primitives.Cylinder(b, new Vector3(0, 0, 0), new Vector3(1, 2, 0.5f), 0.5f, 0.3f, 9, Rgba.White, Rgba.White);
                break;
            case "cone":
                Primitives.Cylinder(b, new Vector3(0, 1, 0), new Vector3(0, -1, 0), 0.8f, 0f, 7, Rgba.White, Rgba.White);
                break;
            case "loft":
                Primitives.Loft(b, [LoftRing.Ellipse(-1f, 0f, 0.5f, 0.3f, 12), LoftRing.Ellipse(0f, 0f, 0.6f, 0.4f, 12), LoftRing.Ellipse(1f, 0f, 0.5f, 0.3f, 12)], (_, _) => Rgba.White);
                break;
            // Takes "loftWithTips" and also any name without a case of its own, so a new entry in
            // Shapes needs its own case or it silently tests this loft again.
            default:
                Primitives.Loft(b, [LoftRing.Ellipse(-1f, 0f, 0.5f, 0.3f, 8), LoftRing.Ellipse(1f, 0f, 0.5f, 0.3f, 8)], (_, _) => Rgba.White, new Vector3(0, 0, -2f), new Vector3(0, 0, 1.5f));
                break;
        }

        MeshData mesh = b.Build();
        // The shape name goes into each check so that a failure tells which shape broke.
        MeshChecks.AssertWellFormed(mesh, shape);
        MeshChecks.AssertOutwardFromCentroid(mesh, shape);
        MeshChecks.AssertNormalsMatchWinding(mesh, shape);
    }

    [Fact]
    public void WindingRule_TriangleSeenClockwiseFromAbove_FacesUp()
    {
        // Looking down at the XZ plane with +X right and +Z up the screen (the game's frame seen from above),
        // (0,0,0) → (0,0,1) → (1,0,0) runs clockwise and is the front face of an upward-facing floor.
        var b = new MeshBuilder();
        b.Add(Vector3.Zero, Vector3.UnitZ, Vector3.UnitX, Rgba.White);
        MeshData mesh = b.Build();

        // The edges from the first corner are Z and X, and Z × X = (0, 1, 0), already of length
        // one, so exact equality holds.
        Assert.Equal(Vector3.UnitY, mesh.Normals[0]);
        Assert.True(mesh.FaceNormal(0).Y > 0f);
    }

    [Fact]
    public void DoubleSidedSheet_HasOneFaceEachWay()
    {
        var b = new MeshBuilder();
        Primitives.Fin(b, [Vector3.Zero, Vector3.UnitY, new Vector3(0, 1, 1), Vector3.UnitZ], Rgba.White);
        MeshData mesh = b.Build();

        // Four corners make two triangles, and each is there once per side: 2 × 2 = 4. The sheet
        // lies in the plane x = 0, so its faces can only point along +X or -X.
        Assert.Equal(4, mesh.TriangleCount);
        Assert.Equal(2, Enumerable.Range(0, 4).Count(t => mesh.FaceNormal(t).X > 0f));
    }

    [Fact]
    public void Builder_DegenerateTriangle_IsDropped()
    {
        var b = new MeshBuilder();
        // The points 0, 1 and 2 on the X axis are in one line, so the cross product is zero and
        // there is no normal to store.
        Assert.False(b.Add(Vector3.Zero, Vector3.UnitX, Vector3.UnitX * 2f, Rgba.White));
        Assert.Equal(0, b.TriangleCount);
    }

    [Fact]
    public void MeshData_InvalidArrays_AreRejected()
    {
        Vector3[] p = [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ];
        Vector3[] n = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY];
        Rgba[] c = [Rgba.White, Rgba.White, Rgba.White];

        // Each call breaks one rule: index 3 with only vertices 0 to 2, two normals for three
        // positions, then an index count that is not a multiple of three.
        Assert.Throws<ArgumentException>(() => new MeshData(p, n, c, [0, 1, 3]));
        Assert.Throws<ArgumentException>(() => new MeshData(p, n[..2], c, [0, 1, 2]));
        Assert.Throws<ArgumentException>(() => new MeshData(p, n, c, [0, 1]));
        // Max is taken per axis, so (1, 0, 1) is a corner of the bounds and not one of the
        // vertices.
        Assert.Equal(new Vector3(1, 0, 1), new MeshData(p, n, c, [0, 2, 1]).Max);
    }
}
