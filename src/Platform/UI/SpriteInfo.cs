using System.Numerics;

namespace Deepmaw.Platform.UI;

/// <summary>
/// What the UI needs to know about a sprite for layout: its size in pixels and, for sliced drawing, the widths of
/// its fixed borders in pixels (x left, y bottom, z right, w top).
/// </summary>
public readonly record struct SpriteInfo(float Width, float Height, Vector4 Border = default);
