using Jitter2.Collision;
using Jitter2.DataStructures;

namespace Deepmaw.Platform.Physics;

/// <summary>
/// Collects tree query hits into a list. A struct, so Jitter's generic query is compiled for it and adds each hit
/// with a direct call (a list passed as a collection goes through an interface call per hit).
/// </summary>
internal readonly struct ProxySink : ISink<IDynamicTreeProxy>
{
    public ProxySink(List<IDynamicTreeProxy> hits) => Hits = hits;

    public List<IDynamicTreeProxy> Hits { get; }

    public void Add(in IDynamicTreeProxy item) => Hits.Add(item);
}
