namespace Deepmaw.Platform.Core;

/// <summary>A set of layers as a 32-bit mask (bit n = layer n).</summary>
public readonly record struct LayerMask(int Value)
{
    public static readonly LayerMask Everything = new(-1);
    public static readonly LayerMask Nothing = new(0);

    public bool Contains(int layer) => layer is >= 0 and <= 31 && (Value & (1 << layer)) != 0;

    /// <summary>Mask of the named layers; an unknown name is an error naming it.</summary>
    public static LayerMask GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (string n in layerNames)
        {
            int i = Layers.NameToLayer(n);
            if (i < 0) throw new ArgumentException($"unknown layer '{n}'", nameof(layerNames));
            mask |= 1 << i;
        }
        return new LayerMask(mask);
    }

    public static LayerMask Of(params int[] layers) => new(layers.Aggregate(0, (m, l) => m | (1 << l)));

    public static implicit operator int(LayerMask m) => m.Value;

    public static implicit operator LayerMask(int v) => new(v);
}
