namespace Deepmaw.Desktop.Rendering;

/// <summary>A see-through thing to draw after the opaque world, ordered by sorting order and then farthest first.</summary>
public readonly record struct TransparentItem(int SortingOrder, float Distance, object Renderer) : IComparable<TransparentItem>
{
    public int CompareTo(TransparentItem other)
    {
        int c = SortingOrder.CompareTo(other.SortingOrder);
        return c != 0 ? c : other.Distance.CompareTo(Distance);
    }
}
