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
            var shape = other.Shapes[0];

            bool exactSmall = PhysicsSystem.Overlaps(small.Shapes[0], shape), exactBig = PhysicsSystem.Overlaps(big.Shapes[0], shape);
            bool gjkSmall = PhysicsSystem.Gjk(small.Shapes[0], shape), gjkBig = PhysicsSystem.Gjk(big.Shapes[0], shape);
            Assert.True(!exactSmall || gjkBig, $"case {i}: closed form says overlap, GJK does not");
            Assert.True(!gjkSmall || exactBig, $"case {i}: GJK says overlap, closed form does not");
            Assert.Equal(exactBig, PhysicsSystem.Overlaps(shape, big.Shapes[0])); // either order
            if (exactSmall) overlapping++;
            target.SetActive(false);
            probe.SetActive(false);
        }
        Assert.InRange(overlapping, 20, 280); // the cases cover both answers
    }
}
