using System.Numerics;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Maths;

namespace Deepmaw.Platform.Rendering;

/// <summary>A light; the first enabled directional light is the scene's sun (its forward axis is the light's direction).</summary>
public sealed class Light : Behaviour
{
    public LightKind Kind = LightKind.Directional;

    public Color Color = new(1f, 0.96f, 0.88f);

    public float Intensity = 1f;

    /// <summary>Direction the light travels, in world space (the transform's forward axis).</summary>
    public Vector3 Direction => Transform.Forward;
}
