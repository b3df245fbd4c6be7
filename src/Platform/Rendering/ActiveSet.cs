/*
 * Keeps items packed in a list beside a map from item to list position; add and remove must update
 * both together.
 */
namespace Deepmaw.Platform.Rendering;

/// <summary>An unordered set with O(1) add and remove and index access, for per-frame iteration without allocation.</summary>
internal sealed class ActiveSet<T> where T : class
{
    private readonly List<T> items = new();
    /// <summary>
    /// Items match by reference, ignoring any Equals override.
    /// </summary>
    private readonly Dictionary<T, int> index = new(ReferenceEqualityComparer.Instance);

    public int Count => items.Count;

    public IReadOnlyList<T> Items => items;

    public bool Add(T item)
    {
        if (index.ContainsKey(item)) return false;
        index[item] = items.Count;
        items.Add(item);
        return true;
    }

    public bool Remove(T item)
    {
        if (!index.Remove(item, out int i)) return false;
        int last = items.Count - 1;
        // The last item fills the gap: removing A from [A, B, C] leaves [C, B], so a forward index
        // loop that removes its current item skips C.
        if (i != last)
        {
            T moved = items[last];
            items[i] = moved;
            index[moved] = i;
        }
        items.RemoveAt(last);
        return true;
    }
}
