using System.Numerics;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Maths;

namespace Deepmaw.Platform.Rendering;

/// <summary>
/// A picture in the world: a quad of <see cref="Size"/> world units (times the transform's scale) in the
/// object's local x/y plane, facing the object's −z side, or facing the camera when <see cref="Billboard"/>.
/// See-through renderers draw after the opaque world, by <see cref="SortingOrder"/> and then farthest first.
/// Colour channels and alpha outside 0–1 are clamped when drawn.
/// </summary>
public sealed class SpriteRenderer : Component
{
    /// <summary>Name of a sprite of the sprite library, or of a camera's target image.</summary>
    public string Sprite = "";

    public Color Color = Color.White;

    public int SortingOrder;

    /// <summary>Always turn towards the camera (the picture stays upright on screen).</summary>
    public bool Billboard;

    /// <summary>Width and height in world units at scale 1.</summary>
    public Vector2 Size = Vector2.One;

    /// <summary>The point of the quad at the object's position, in 0–1 of its size ((0, 0.5) = left middle).</summary>
    public Vector2 Pivot = new(0.5f, 0.5f);

    public bool FlipX;

    public bool FlipY;
}
