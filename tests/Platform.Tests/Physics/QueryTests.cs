/*
 * Checks ray, sphere-cast and overlap queries against small scenes whose hit distances can be
 * worked out by hand. Each test builds and disposes its own PhysicsScene, so nothing carries over
 * between tests. Several share the two walls from TwoWalls and vary the mask, length, origin or
 * trigger mode to change which collider is reported. The mesh test steps the scene before
 * querying; the others query colliders straight after adding them.
 */
using System.Numerics;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Physics;

namespace Deepmaw.Platform.Tests.Physics;

public sealed class QueryTests
{
    /// <summary>
    /// Both walls are 1 deep, so a ray along +Z from the origin meets their front faces at 5 − 0.5
    /// = 4.5 and 10 − 0.5 = 9.5. The nearer wall is on layer 8, so a mask of only layer 0 has to
    /// see through it to Far.
    /// </summary>
    private static PhysicsScene TwoWalls()
    {
        var t = new PhysicsScene();
        t.Box("Near", new Vector3(0f, 0f, 5f), new Vector3(4f, 4f, 1f), layer: 8);
        t.Box("Far", new Vector3(0f, 0f, 10f), new Vector3(4f, 4f, 1f), layer: 0);
        return t;
    }

    /// <summary>
    /// The last two rows stop just short of a face: length 4 ends before 4.5, and length 9 on layer
    /// 0 ends before 9.5.
    /// </summary>
    [Theory]
    [InlineData(PhysicsSystem.DefaultRaycastLayers, 100f, "Near", 4.5f)]
    [InlineData(1 << 0, 100f, "Far", 9.5f)]
    [InlineData(1 << 8, 100f, "Near", 4.5f)]
    [InlineData(1 << 3, 100f, null, 0f)]
    [InlineData(PhysicsSystem.DefaultRaycastLayers, 4f, null, 0f)]
    [InlineData(1 << 0, 9f, null, 0f)]
    public void Raycast_MaskAndLength_ReturnNearestAllowedHit(int mask, float maxDistance, string? expected, float distance)
    {
        using PhysicsScene t = TwoWalls();
        // The direction has length 3 on purpose: distances must still come out in world units, 4.5
        // and not 1.5.
        bool hit = t.Physics.Raycast(Vector3.Zero, new Vector3(0f, 0f, 3f), out RaycastHit h, maxDistance, mask);

        Assert.Equal(expected != null, hit);
        if (expected == null) return;
        Assert.Equal(expected, h.Collider.Name);
        Assert.Equal(distance, h.Distance, 3);
        Assert.Equal(new Vector3(0f, 0f, distance), h.Point);
        Assert.Equal(-Vector3.UnitZ, h.Normal);
        Assert.Same(h.Collider.Transform, h.Transform);
    }

    [Fact]
    public void RaycastAll_ReturnsEveryHitNearestFirst()
    {
        using PhysicsScene t = TwoWalls();
        RaycastHit[] hits = t.Physics.RaycastAll(new Vector3(0.5f, 0.5f, 0f), Vector3.UnitZ, 50f, PhysicsSystem.AllLayers);

        Assert.Equal(new[] { "Near", "Far" }, hits.Select(h => h.Collider.Name));
        Assert.Equal(4.5f, hits[0].Distance, 3);
        Assert.Equal(9.5f, hits[1].Distance, 3);
        // Both walls lie beyond 4, and a miss gives an empty array, not null.
        Assert.Empty(t.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, 4f));
    }

    /// <summary>
    /// The zone's front is at 1.5, ahead of Near at 4.5, so a skipped trigger shows up as a hit on
    /// Near. The default mask leaves out the IgnoreRaycast layer, and Collide does not bring it
    /// back.
    /// </summary>
    [Theory]
    [InlineData(0, QueryTriggers.UseGlobal, true)]
    [InlineData(0, QueryTriggers.Ignore, false)]
    [InlineData(Layers.IgnoreRaycast, QueryTriggers.UseGlobal, false)]
    [InlineData(Layers.IgnoreRaycast, QueryTriggers.Collide, false)]
    public void Raycast_Triggers_HitExceptOnIgnoreRaycastOrWhenIgnored(int layer, QueryTriggers mode, bool hitsTrigger)
    {
        using PhysicsScene t = TwoWalls();
        t.Box("Zone", new Vector3(0f, 0f, 2f), new Vector3(4f, 4f, 1f), trigger: true, layer: layer);

        Assert.True(t.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit hit, 100f, queryTriggers: mode));
        Assert.Equal(hitsTrigger ? "Zone" : "Near", hit.Collider.Name);
    }

    [Fact]
    public void Raycast_GlobalTriggerSetting_IsUsedByDefault()
    {
        using PhysicsScene t = TwoWalls();
        t.Box("Zone", new Vector3(0f, 0f, 2f), new Vector3(4f, 4f, 1f), trigger: true);
        t.Physics.QueriesHitTriggers = false;

        Assert.True(t.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit hit));
        Assert.Equal("Near", hit.Collider.Name);
    }

    [Fact]
    public void Raycast_FromInsideACollider_SkipsIt()
    {
        using PhysicsScene t = TwoWalls();
        // The origin is the centre of Near, whose far side at 5.5 is not reported either.
        Assert.True(t.Physics.Raycast(new Vector3(0f, 0f, 5f), Vector3.UnitZ, out RaycastHit hit));
        Assert.Equal("Far", hit.Collider.Name);
    }

    /// <summary>
    /// A ray through an edge or corner shared by triangles must not slip between them.
    /// </summary>
    [Theory]
    [InlineData(2f, 0f)]      // on a grid vertex
    [InlineData(2f, 0.5f)]    // on a cell edge
    [InlineData(2.5f, 0.5f)]  // on a cell diagonal
    [InlineData(2.3f, 0.7f)]
    public void Raycast_DownOntoMeshEdgesAndVertices_Hits(float x, float z)
    {
        using var t = new PhysicsScene();
        t.Floor("Floor", 20, 1f, y: 1f);
        t.Run(1);

        Assert.True(t.Physics.Raycast(new Vector3(x, 10f, z), -Vector3.UnitY, out RaycastHit hit, 50f));
        Assert.Equal("Floor", hit.Collider.Name);
        Assert.Equal(9f, hit.Distance, 0.01f);
        Assert.Equal(1f, hit.Point.Y, 0.01f);
        Assert.True(Vector3.Distance(hit.Normal, Vector3.UnitY) < 0.01f);
        Assert.False(t.Physics.Raycast(new Vector3(x, -10f, z), Vector3.UnitY, 50f)); // from below: back faces
    }

    [Fact]
    public void Raycast_ColliderAddedThisFrame_IsFoundBeforeTheNextStep()
    {
        using var t = new PhysicsScene();
        t.Run(1);
        t.Box("Fresh", new Vector3(0f, 0f, 3f), Vector3.One);
        Assert.True(t.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10f));
    }

    [Fact]
    public void SphereCast_HitsWhatAThinRayMisses()
    {
        using var t = new PhysicsScene();
        t.Box("Post", new Vector3(0.8f, 0f, 5f), new Vector3(0.5f, 4f, 0.5f));

        // The post's nearest side is at x = 0.8 − 0.25 = 0.55: the ray at x = 0 misses it, while a
        // radius of 0.6 overlaps it by 0.05.
        Assert.False(t.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 20f));
        Assert.True(t.Physics.SphereCast(Vector3.Zero, 0.6f, Vector3.UnitZ, out RaycastHit hit, 20f));
        Assert.Equal("Post", hit.Collider.Name);
        // Distance is how far the sphere's centre travels, not the depth of the contact. It
        // touches the post's edge at z = 4.75 when the centre is √(0.6² − 0.55²) ≈ 0.24 short of
        // it, at about 4.51.
        Assert.InRange(hit.Distance, 4.2f, 4.8f);
        Assert.InRange(hit.Point.Z, 4.7f, 4.8f);
    }

    [Fact]
    public void OverlapSphere_FindsCollidersTouchingTheSphereOnMaskedLayers()
    {
        using var t = new PhysicsScene();
        t.Box("A", new Vector3(1f, 0f, 0f), Vector3.One);
        t.Box("B", new Vector3(0f, 0f, 3f), Vector3.One, layer: 8);
        t.Box("Far", new Vector3(10f, 0f, 0f), Vector3.One);
        t.SphereTrigger("Zone", new Vector3(0f, 2f, 0f), 0.5f);

        // B spans z 2.5 to 3.5, so touching is enough even though its centre lies on the sphere's
        // surface. The comparison is ordered, so it also fixes the order of the results.
        Assert.Equal(new[] { "A", "B", "Zone" }, t.Physics.OverlapSphere(Vector3.Zero, 3f).Select(c => c.Name));
        Assert.Equal(new[] { "A" }, t.Physics.OverlapSphere(Vector3.Zero, 3f, 1 << 0, QueryTriggers.Ignore).Select(c => c.Name));
        Assert.Empty(t.Physics.OverlapSphere(Vector3.Zero, 0.2f));
    }
}
