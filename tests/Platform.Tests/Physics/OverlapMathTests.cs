using System.Numerics;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Maths;
using Deepmaw.Platform.Physics;
using Deepmaw.Platform.Services;

namespace Deepmaw.Platform.Tests.Physics;

public sealed class OverlapMathTests
{
    public enum Kind
    {
        Sphere,
        CapsuleX,
        CapsuleZ,
        Box,
        Triangle,
    }

    /// <summary>The closed-form trigger tests must agree with Jitter's GJK (up to a 2 % margin at the boundary),
    /// including rotated, offset and scaled shapes.</summary>
    [Theory]
    [InlineData(Kind.Sphere)]
    [InlineData(Kind.CapsuleX)]
    [InlineData(Kind.CapsuleZ)]
    [InlineData(Kind.Box)]
    [InlineData(Kind.Triangle)]
    public void Overlaps_ClosedForms_AgreeWithGjk(Kind kind)
    {
        using var t = new PhysicsScene();
        var random = new SeededRandom(5);
        int overlapping = 0;
        for (int i = 0; i < 300; i++)
        {
            SceneObject target = t.Object("Target" + i, random.InsideUnitSphere * 3f);
            target.Transform.Rotation = MathEx.Euler(random.Range(0f, 360f), random.Range(0f, 360f), random.Range(0f, 360f));
            target.Transform.LocalScale = new Vector3(random.Range(0.5f, 2f), random.Range(0.5f, 2f), random.Range(0.5f, 2f));
            var other = (Collider)(kind switch
            {
                Kind.Sphere => target.AddComponent(new SphereCollider { Radius = 0.7f, Center = new Vector3(0.2f, 0f, 0.1f) }),
                Kind.CapsuleX => target.AddComponent(new CapsuleCollider { Radius = 0.4f, Height = 2.5f, Direction = 0, Center = new Vector3(0f, 0.3f, 0f) }),
                Kind.CapsuleZ => target.AddComponent(new CapsuleCollider { Radius = 0.3f, Height = 2f, Direction = 2 }),
                Kind.Box => target.AddComponent(new BoxCollider { Size = new Vector3(1f, 0.5f, 2f), Center = new Vector3(0f, 0.2f, 0f) }),
                _ => target.AddComponent(new MeshCollider { Vertices = new[] { Vector3.Zero, new Vector3(0f, 0f, 2f), new Vector3(2f, 0f, 0f) }, Indices = new[] { 0, 1, 2 } }),
            });
            SceneObject probe = t.Object("Probe" + i, random.InsideUnitSphere * 2f);
            float radius = random.Range(0.3f, 1.2f);
            SphereCollider small = probe.AddComponent(new SphereCollider { Radius = radius * 0.98f }) as SphereCollider ?? throw new InvalidOperationException();
            SphereCollider big = probe.AddComponent(new SphereCollider { Radius = radius * 1.02f }) as SphereCollider ?? throw new InvalidOperationException();
            if (AgreesWithGjk(small, big, other, i)) overlapping++;
            target.SetActive(false);
            probe.SetActive(false);
        }
        Assert.InRange(overlapping, 20, 280); // the cases cover both answers
    }

    /// <summary>A capsule against the box ±(1, 1, 1): nearest to a face, past an edge (the line x + y = 4 passes √2 from
    /// the edge x = y = 1), with the segment ending short of the box, and through it.</summary>
    [Theory]
    [InlineData(5f, 0f, 0f, 1f, 0f, 0f, 2f, 1.99f, false)] // the near end (3, 0, 0) is 2 from the face x = 1
    [InlineData(5f, 0f, 0f, 1f, 0f, 0f, 2f, 2.01f, true)]
    [InlineData(2f, 2f, 0f, 1f, -1f, 0f, 3f, 1.40f, false)] // √2 = 1.414 from the edge
    [InlineData(2f, 2f, 0f, 1f, -1f, 0f, 3f, 1.43f, true)]
    [InlineData(3f, 1f, 0f, 1f, -1f, 0f, 0.5f, 1.43f, false)] // the same line cut short of (2, 2, 0): its near end is 1.684 away
    [InlineData(3f, 1f, 0f, 1f, -1f, 0f, 0.5f, 1.70f, true)]
    [InlineData(3f, 1f, 0f, 1f, -1f, 0f, 3f, 1.43f, true)]
    [InlineData(0f, 3f, 0f, 0f, 1f, 0f, 1.5f, 0.49f, false)] // along y, the lower end (0, 1.5, 0) is 0.5 above the top
    [InlineData(0f, 3f, 0f, 0f, 1f, 0f, 1.5f, 0.51f, true)]
    [InlineData(0f, 0f, 0f, 1f, 1f, 1f, 4f, 0.01f, true)] // straight through
    public void CapsuleBox_MatchesGeometry(float x, float y, float z, float ax, float ay, float az, float halfLength, float radius, bool expected)
    {
        bool hit = OverlapMath.CapsuleBox(new Vector3(x, y, z), Vector3.Normalize(new Vector3(ax, ay, az)), halfLength, radius,
            Vector3.Zero, Quaternion.Identity, Vector3.One);
        Assert.Equal(expected, hit);
    }

    /// <summary>A capsule against turned, scaled and offset boxes (a creature against the sea surface's volume): the
    /// closed form agrees with Jitter's GJK up to a 2 % margin in the radius, in either order.</summary>
    [Fact]
    public void Overlaps_CapsuleAgainstBox_AgreesWithGjk()
    {
        using var t = new PhysicsScene();
        var random = new SeededRandom(11);
        int overlapping = 0;
        for (int i = 0; i < 300; i++)
        {
            SceneObject target = t.Object("Box" + i, random.InsideUnitSphere * 3f);
            target.Transform.Rotation = MathEx.Euler(random.Range(0f, 360f), random.Range(0f, 360f), random.Range(0f, 360f));
            target.Transform.LocalScale = new Vector3(random.Range(0.5f, 2f), random.Range(0.5f, 2f), random.Range(0.5f, 2f));
            var box = (Collider)target.AddComponent(new BoxCollider { Size = new Vector3(1f, 0.5f, 2f), Center = new Vector3(0f, 0.2f, 0f) });
            SceneObject probe = t.Object("Capsule" + i, random.InsideUnitSphere * 3f);
            probe.Transform.Rotation = MathEx.Euler(random.Range(0f, 360f), random.Range(0f, 360f), random.Range(0f, 360f));
            float radius = random.Range(0.2f, 0.8f), height = random.Range(0.5f, 4f);
            int direction = i % 3;
            var small = (Collider)probe.AddComponent(new CapsuleCollider { Radius = radius * 0.98f, Height = MathF.Max(height, 2f * radius), Direction = direction });
            var big = (Collider)probe.AddComponent(new CapsuleCollider { Radius = radius * 1.02f, Height = MathF.Max(height, 2f * radius), Direction = direction });
            if (AgreesWithGjk(small, big, box, i)) overlapping++;
            target.SetActive(false);
            probe.SetActive(false);
        }
        Assert.InRange(overlapping, 20, 280);
    }

    /// <summary>
    /// The closed form and GJK give the same answer for a probe 2 % smaller and 2 % larger than the case (so a
    /// boundary case may differ only inside that margin), and the closed form is the same in either order.
    /// Returns whether the smaller probe overlaps.
    /// </summary>
    private static bool AgreesWithGjk(Collider small, Collider big, Collider other, int i)
    {
        var shape = other.Shapes[0];
        bool exactSmall = PhysicsSystem.Overlaps(small.Shapes[0], shape), exactBig = PhysicsSystem.Overlaps(big.Shapes[0], shape);
        bool gjkSmall = PhysicsSystem.Gjk(small.Shapes[0], shape), gjkBig = PhysicsSystem.Gjk(big.Shapes[0], shape);
        Assert.True(!exactSmall || gjkBig, $"case {i}: closed form says overlap, GJK does not");
        Assert.True(!gjkSmall || exactBig, $"case {i}: GJK says overlap, closed form does not");
        Assert.Equal(exactBig, PhysicsSystem.Overlaps(shape, big.Shapes[0])); // either order
        return exactSmall;
    }
}
