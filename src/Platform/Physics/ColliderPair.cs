namespace Deepmaw.Platform.Physics;

/// <summary>An unordered pair of colliders, stored with the lower serial first.</summary>
internal readonly record struct ColliderPair
{
    public ColliderPair(Collider x, Collider y)
    {
        if (x.Serial <= y.Serial)
        {
            A = x;
            B = y;
        }
        else
        {
            A = y;
            B = x;
        }
    }

    public Collider A { get; }

    public Collider B { get; }

    public bool Contains(Collider c) => A == c || B == c;

    public long SortKey => ((long)A.Serial << 32) | (uint)B.Serial;
}
