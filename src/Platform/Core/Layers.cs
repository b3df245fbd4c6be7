namespace Deepmaw.Platform.Core;

/// <summary>
/// The 32 named layers of the project. Layers 0–5 are built in ("Default", "TransparentFX", "Ignore Raycast",
/// 3 unnamed, "Water", "UI"); the game names the others once at start-up with <see cref="Define"/>.
/// </summary>
public static class Layers
{
    public const int Default = 0;
    public const int TransparentFX = 1;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int UI = 5;

    private static readonly string?[] names = new string?[32];
    private static readonly Lock gate = new();

    static Layers()
    {
        names[Default] = "Default";
        names[TransparentFX] = "TransparentFX";
        names[IgnoreRaycast] = "Ignore Raycast";
        names[Water] = "Water";
        names[UI] = "UI";
    }

    /// <summary>Names layer <paramref name="index"/>; naming it again with the same name is harmless.</summary>
    public static void Define(int index, string name)
    {
        if (index is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(index), index, "layers are 0-31");
        lock (gate)
        {
            string? existing = names[index];
            if (existing != null && existing != name)
                throw new InvalidOperationException($"layer {index} is already named '{existing}', cannot rename it to '{name}'");
            int other = Array.IndexOf(names, name);
            if (other >= 0 && other != index)
                throw new InvalidOperationException($"layer name '{name}' is already used by layer {other}");
            names[index] = name;
        }
    }

    /// <summary>The index of a named layer, or -1.</summary>
    public static int NameToLayer(string name)
    {
        lock (gate) return Array.IndexOf(names, name);
    }

    public static string LayerToName(int index)
    {
        lock (gate) return index is >= 0 and <= 31 ? names[index] ?? "" : "";
    }
}
