using Deepmaw.Platform.Core;
using Deepmaw.Platform.Maths;

namespace Deepmaw.Platform.Rendering;

/// <summary>
/// Draws a model of the content library at its object's transform. <see cref="Model"/> names the model;
/// an empty name on a <see cref="MaterialKind.Water"/> renderer draws the built-in sea surface (a unit square in
/// x and z, scaled by the transform). Tail, jaw and fin parts move with the object's animator when it has one.
/// </summary>
public sealed class MeshRenderer : Component
{
    public string Model = "";

    /// <summary>Multiplies the model's vertex colours; an alpha below 1 draws it see-through.</summary>
    public Color Color = Color.White;

    public MaterialKind Material = MaterialKind.Lit;

    /// <summary>Order among see-through renderers, sprites and texts: higher draws later (on top).</summary>
    public int SortingOrder;

    /// <summary>Scales the swim movement of tail and fin parts (0 keeps them still).</summary>
    public float SwimAmplitude = 1f;
}
