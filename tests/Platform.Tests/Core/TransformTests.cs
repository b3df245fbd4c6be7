using System.Numerics;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Maths;

namespace Deepmaw.Platform.Tests.Core;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    [Fact]
    public void PositiveYaw_TurnsForwardToTheRight()
    {
        using var t = new TestScene();
        var so = t.Create();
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
        Assert.Same(east, Objects.Find("Willages/East"));
    }

    [Fact]
    public void SetParent_ToOwnDescendant_Throws()
    {
        using var t = new TestScene();
        var a = t.Create("a");
        var b = t.Create("b", a.Transform);
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }
}
