using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Deepmaw.Platform.Physics;

/// <summary>
/// Broad-phase filter: triggers never collide (they are found by a query after each step), ignored layer pairs
/// never collide, and two non-dynamic sides never make contacts. A static mesh held as one entry
/// (<see cref="MeshField"/>) makes its contacts with a body right here, triangle by triangle, and the pair goes no
/// further. Runs on Jitter's worker threads: it only reads data written between steps.
/// </summary>
internal sealed class LayerCollisionFilter : IBroadPhaseFilter
{
    private readonly uint[] ignoreMasks;

    public LayerCollisionFilter(uint[] ignoreMasks) => this.ignoreMasks = ignoreMasks;

    /// <summary>
    /// Tree-level filter, applied once when two proxies start to overlap: pairs that can never touch while their
    /// shapes exist (same body, a trigger, two static colliders) are not even tracked. Trigger flags and rigid-body
    /// attachment rebuild the shapes when they change, so this stays right.
    /// </summary>
    public static bool TreeFilter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (!Jitter2.World.DefaultDynamicTreeFilter(proxyA, proxyB)) return false;
        if (proxyA is not IColliderShape a || proxyB is not IColliderShape b) return true;
        ShapeInfo ia = a.Info;
        ShapeInfo ib = b.Info;
        return !ia.IsTrigger && !ib.IsTrigger && !(ia.Static && ib.Static);
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is MeshField fieldA) return AgainstField(fieldA, proxyB);
        if (proxyB is MeshField fieldB) return AgainstField(fieldB, proxyA);
        if (proxyA is not IColliderShape a || proxyB is not IColliderShape b) return true;
        ShapeInfo ia = a.Info;
        ShapeInfo ib = b.Info;
        if (ia.IsTrigger || ib.IsTrigger) return false;
        if (!ia.Dynamic && !ib.Dynamic) return false;
        return (ignoreMasks[ia.Layer] & (1u << ib.Layer)) == 0;
    }

    private bool AgainstField(MeshField field, IDynamicTreeProxy other)
    {
        if (other is RigidBodyShape shape && other is IColliderShape { Info: { IsTrigger: false, Dynamic: true } info }
            && (ignoreMasks[field.Info.Layer] & (1u << info.Layer)) == 0)
        {
            field.Collide(shape);
        }
        return false;
    }
}
