/*
 * Holds the two presets that SharkBuilder.Build reads; both sharks share its geometry and differ
 * in colours, length, girth, fin sizes and tooth count.
 */
namespace Deepmaw.Content.Models.Creatures;

/// <summary>The look of each creature kind (lengths in metres).</summary>
internal static class CreatureStyles
{
    public static readonly SharkStyle Megalodon = new(
        "Megalodon", 8f, Rgba.FromHex(0x56758F), Rgba.FromHex(0xECEFF1), Rgba.FromHex(0x4A6780), 1.3f, 0.17f, 0.2f, 14, true);

    public static readonly SharkStyle Shark = new(
        "Shark", 3.4f, Rgba.FromHex(0x7F8B95), Rgba.FromHex(0xE8EAEC), Rgba.FromHex(0x6E7A84), 0.9f, 0.14f, 0.17f, 10, true);
}
