using System.Numerics;
using Deepmaw.Platform.Maths;
using Deepmaw.Platform.Rendering;

namespace Deepmaw.Platform.UI;

/// <summary>
/// One thing for the renderer to draw, in window pixels (origin top-left, y down). Items come in drawing order: draw
/// them one after the other, each clipped to <see cref="Clip"/> when it has one. Nothing here needs layout work: images
/// carry finished triangles (fill, slicing and aspect already applied), texts carry finished lines.
/// </summary>
public sealed record UiDrawItem
{
    public UiDrawKind Kind { get; init; }

    /// <summary>The graphic that produced the item.</summary>
    public required Graphic Source { get; init; }

    /// <summary>Final colour: graphic colour × selectable tint, alpha × canvas group alpha.</summary>
    public Color Color { get; init; }

    /// <summary>Corners of the element's full rect: top-left, top-right, bottom-right, bottom-left (as seen unrotated).</summary>
    public required Vector2[] Corners { get; init; }

    /// <summary>Axis-aligned bounds of <see cref="Corners"/>.</summary>
    public Rect Bounds { get; init; }

    /// <summary>Rotation of the element on screen in degrees, clockwise (the window's y points down).</summary>
    public float Rotation { get; init; }

    /// <summary>Scissor rectangle from masks above, or null.</summary>
    public Rect? Clip { get; init; }

    /// <summary>Sprite name for images ("" = untextured, plain colour).</summary>
    public string Sprite { get; init; } = "";

    /// <summary>Render image or texture name for raw images.</summary>
    public string Texture { get; init; } = "";

    public ImageType ImageType { get; init; }

    public FillMethod FillMethod { get; init; }

    public int FillOrigin { get; init; }

    public float FillAmount { get; init; } = 1f;

    public bool FillClockwise { get; init; } = true;

    /// <summary>Triangle list (three vertices per triangle) for images and raw images.</summary>
    public IReadOnlyList<UiVertex> Triangles { get; init; } = Array.Empty<UiVertex>();

    public IReadOnlyList<UiTextLine> Lines { get; init; } = Array.Empty<UiTextLine>();

    /// <summary>Font size in window pixels.</summary>
    public float FontSize { get; init; }

    /// <summary>Distance between the tops of consecutive lines in window pixels.</summary>
    public float LineHeight { get; init; }

    public FontStyle FontStyle { get; init; }

    public TextAnchor Alignment { get; init; }

    /// <summary>Outline colour for texts drawn with an outline, else null.</summary>
    public Color? Outline { get; init; }

    public override string ToString() => $"{Kind} {Source.Name} {Bounds}";
}
