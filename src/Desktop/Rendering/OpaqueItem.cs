using Deepmaw.Platform.Rendering;

namespace Deepmaw.Desktop.Rendering;

/// <summary>
/// An opaque mesh to draw, nearest first: the depth test then rejects what lies behind before its pixels are
/// shaded. <paramref name="Order"/> (the scene's order) breaks ties, so the frame is the same every time.
/// </summary>
public readonly record struct OpaqueItem(float Distance, int Order, MeshRenderer Renderer, GpuModel Model, bool Still) : IComparable<OpaqueItem>
{
    public int CompareTo(OpaqueItem other)
    {
        int c = Distance.CompareTo(other.Distance);
        return c != 0 ? c : Order.CompareTo(other.Order);
    }
}
