using System.Numerics;

namespace Deepmaw.Platform.UI;

/// <summary>A vertex of UI geometry: window pixels (origin top-left, y down) and texture coordinates (0, 0 = top-left of the image).</summary>
public readonly record struct UiVertex(Vector2 Position, Vector2 Uv);
