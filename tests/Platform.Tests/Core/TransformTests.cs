/*
 * Checks the conventions and bookkeeping of Transform: the direction of rotations, world against
 * local space, parenting, sibling order, lookup by path and the version stamps of a parent chain.
 * The tests set placements on small hierarchies and compare the results, mostly through Near,
 * which allows for rounding in rotations. Unrotated forward is +Z, and the expected vectors follow
 * from that.
 */
using System.Numerics;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Maths;

namespace Deepmaw.Platform.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Passes when the points lie closer than eps, since a rotation by 90 degrees leaves tiny
    /// remainders where exact zeros are expected.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    [Fact]
    public void PositiveYaw_TurnsForwardToTheRight()
    {
        using var t = new TestScene();
        var so = t.Create();
        // A yaw of 90 degrees carries +Z onto +X.
        so.Transform.EulerAngles = new Vector3(0, 90, 0);
        Near(Vector3.UnitX, so.Transform.Forward);
    }

    [Fact]
    public void PositivePitch_TurnsNoseDown()
    {
        using var t = new TestScene();
        var so = t.Create();
        so.Transform.EulerAngles = new Vector3(90, 0, 0);
        Near(-Vector3.UnitY, so.Transform.Forward);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 10)]
    [InlineData(350, 200, 15)]
    [InlineData(0, 270, 90)]
    public void EulerAngles_RoundTrip(float x, float y, float z)
    {
        Quaternion q = MathEx.Euler(x, y, z);
        Vector3 e = MathEx.ToEuler(q);
        Quaternion back = MathEx.Euler(e);
        // Compares the rotations and not the angles, because different triples can describe the
        // same rotation, such as 350 and -10 degrees.
        Assert.True(MathEx.Angle(q, back) < 0.01f, $"{e}");
    }

    [Fact]
    public void SetParent_KeepsWorldPlacement_ByDefault()
    {
        using var t = new TestScene();
        var parent = t.Create("p");
        parent.Transform.Position = new Vector3(5, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = t.Create("c");
        child.Transform.Position = new Vector3(1, 2, 3);

        // The world pose stays, so the local values must absorb the parent. The world offset (-4,
        // 2, 3), turned back by 90 degrees and halved, gives local (-1.5, 1, -2), and the local
        // scale becomes 0.5.
        child.Transform.SetParent(parent.Transform);

        Near(new Vector3(1, 2, 3), child.Transform.Position);
        Near(new Vector3(1, 1, 1), child.Transform.LossyScale);
        child.Transform.SetParent(null);
        Near(new Vector3(1, 2, 3), child.Transform.Position);
    }

    [Fact]
    public void ChildFollowsParent_TransformPointAndInverseAgree()
    {
        using var t = new TestScene();
        var parent = t.Create("p");
        var child = t.Create("c", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 2);
        parent.Transform.Position = new Vector3(10, 0, 0);
        // The turn swings the child's local offset of 2 along Z onto world X, so it lands at 10 +
        // 2 = 12.
        parent.Transform.Rotate(0, 90, 0);
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(new Vector3(0, 0, 2), parent.Transform.InverseTransformPoint(child.Transform.Position));
    }

    [Fact]
    public void Translate_SelfUsesOwnAxes_WorldUsesWorldAxes()
    {
        using var t = new TestScene();
        var so = t.Create();
        so.Transform.EulerAngles = new Vector3(0, 90, 0);
        // Without a Space argument the move follows the object's own axes, and its Z points along
        // world X after the yaw.
        so.Transform.Translate(new Vector3(0, 0, 1));
        Near(new Vector3(1, 0, 0), so.Transform.Position);
        so.Transform.Translate(new Vector3(0, 0, 1), Space.World);
        Near(new Vector3(1, 0, 1), so.Transform.Position);
    }

    [Fact]
    public void LookAt_PointsForwardAtTarget()
    {
        using var t = new TestScene();
        var so = t.Create();
        so.Transform.Position = new Vector3(1, 1, 1);
        so.Transform.LookAt(new Vector3(4, 5, 1));
        // Target minus position is (3, 4, 0) with length 5, so forward is (0.6, 0.8, 0).
        Near(Vector3.Normalize(new Vector3(3, 4, 0)), so.Transform.Forward);
    }

    [Fact]
    public void SiblingIndex_ReordersChildren_AndFindWalksPaths()
    {
        using var t = new TestScene();
        var root = t.Create("Willages");
        var east = t.Create("East", root.Transform);
        var north = t.Create("North", root.Transform);
        north.Transform.SetSiblingIndex(0);
        Assert.Same(north.Transform, root.Transform.GetChild(0));
        Assert.Same(east.Transform, root.Transform.Find("East"));
        // Objects.Find takes the path from the root's own name, while Transform.Find above starts
        // below the transform it is called on.
        Assert.Same(east, Objects.Find("Willages/East"));
    }

    [Fact]
    public void SetParent_ToOwnDescendant_Throws()
    {
        using var t = new TestScene();
        var a = t.Create("a");
        var b = t.Create("b", a.Transform);
        // Accepting this would close a loop in which a and b are each other's ancestor.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    /// <summary>The physics skips colliders whose chain stamp stands: every kind of change must move it on.</summary>
    [Theory]
    [InlineData("parent moved")]
    [InlineData("own scale")]
    [InlineData("re-parented under an older transform")]
    public void ChainVersion_AnyChangeUpTheChain_MovesItOn(string change)
    {
        using var t = new TestScene();
        var older = t.Create("older");
        var parent = t.Create("parent");
        // Ten writes give this parent a longer history of changes than the transform named older.
        // Moving the child there must still change its stamp, which a stamp built from the newest
        // change in the chain could miss.
        for (int i = 1; i <= 10; i++) parent.Transform.LocalPosition = new Vector3(i, 0f, 0f);
        var child = t.Create("child", parent.Transform);
        long version = child.Transform.ChainVersion, parents = child.Transform.ChainParentVersion;

        switch (change)
        {
            case "parent moved": parent.Transform.Position += Vector3.UnitY; break;
            case "own scale": child.Transform.LocalScale = new Vector3(2f); break;
            default: child.Transform.SetParent(older.Transform); break;
        }

        Assert.NotEqual(version, child.Transform.ChainVersion);
        // ChainParentVersion answers a narrower question: it changes when the child gets another
        // parent, but stands when the parent moves or the child is scaled.
        if (change.StartsWith("re-parented", StringComparison.Ordinal)) Assert.NotEqual(parents, child.Transform.ChainParentVersion);
        else Assert.Equal(parents, child.Transform.ChainParentVersion);
    }

    [Fact]
    public void ChainVersion_SameValueWrittenAgain_StandsButMinusZeroCounts()
    {
        using var t = new TestScene();
        var so = t.Create();
        so.Transform.LocalPosition = new Vector3(1f, 0f, 2f);
        long version = so.Transform.ChainVersion;
        so.Transform.LocalPosition = new Vector3(1f, 0f, 2f);
        // A new object already has the identity rotation, so this write changes nothing either.
        so.Transform.LocalRotation = Quaternion.Identity;
        Assert.Equal(version, so.Transform.ChainVersion);

        so.Transform.LocalPosition = new Vector3(1f, -0f, 2f); // kept as written: a saved scene shows -0
        // In C# -0f == 0f is true, so a setter that skipped equal values by == would lose this
        // write.
        Assert.NotEqual(version, so.Transform.ChainVersion);
        Assert.True(float.IsNegative(so.Transform.LocalPosition.Y));
    }
}
