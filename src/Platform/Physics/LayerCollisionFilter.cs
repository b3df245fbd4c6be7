using Jitter2.Collision;

namespace Deepmaw.Platform.Physics;

/// <summary>
/// Broad-phase filter: triggers never collide (they are found by a query after each step), ignored layer pairs
/// never collide, and two non-dynamic sides never make contacts. Runs on Jitter's worker threads: it only reads
/// data written between steps.
/// </summary>
internal sealed class LayerCollisionFilter : IBroadPhaseFilter
{
    private readonly uint[] ignoreMasks;

    public LayerCollisionFilter(uint[] ignoreMasks) => this.ignoreMasks = ignoreMasks;

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not IColliderShape a || proxyB is not IColliderShape b) return true;
        ShapeInfo ia = a.Info;
        ShapeInfo ib = b.Info;
        if (ia.IsTrigger || ib.IsTrigger) return false;
        if (!ia.Dynamic && !ib.Dynamic) return false;
        return (ignoreMasks[ia.Layer] & (1u << ib.Layer)) == 0;
    }
}
