using System.Numerics;

namespace Deepmaw.Desktop.Rendering;

/// <summary>
/// One full-screen pass to draw now: from <paramref name="Source"/> into <paramref name="Destination"/> through the
/// shader, in its fused form (both separable passes at once) when <paramref name="Fused"/>, with these inputs.
/// </summary>
public readonly record struct PlannedPass<TImage, TShader>(TImage Source, TImage Destination, TShader Shader, bool Fused, IReadOnlyDictionary<string, Vector4> Inputs);
