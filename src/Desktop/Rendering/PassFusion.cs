using System.Numerics;
using Deepmaw.Platform.Rendering;

namespace Deepmaw.Desktop.Rendering;

/// <summary>
/// Decides when a separable shader's two passes run as one. Its pass along x (offsets (1, 0, 0, 0)) into a scratch
/// image of the same size is held back; when the next blit is its pass along y (offsets (0, 1, 0, 0)) through the
/// same shader, from that scratch image, into an image of the same size, with the same other inputs, the two run
/// as one fused pass from the first pass's source. Anything else that comes next draws the held pass first, as it
/// was asked for; a held pass whose scratch image is given back unread is dropped (nobody can read it any more).
/// Images and shaders are compared by reference; the caller draws what each step returns, in order.
/// </summary>
public sealed class PassFusion<TImage, TShader>
    where TImage : class
    where TShader : class
{
    public static readonly Vector4 FirstPass = new(1f, 0f, 0f, 0f);
    public static readonly Vector4 SecondPass = new(0f, 1f, 0f, 0f);

    private Held? held;

    /// <summary>True while an x pass waits for its partner.</summary>
    public bool IsHolding => held != null;

    /// <summary>
    /// A blit asked for. <paramref name="canFuse"/>: the shader has a fused form. <paramref name="intoScratch"/>: the
    /// destination is a scratch image the effect was lent and has the source's size. <paramref name="sameSize"/>:
    /// source and destination have the same size. <paramref name="inputs"/>: the material's values of the shader's
    /// inputs (the offsets among them). Adds to <paramref name="draw"/> what to draw now, in order.
    /// </summary>
    public void Blit(TImage source, TImage destination, TShader shader, bool canFuse, bool intoScratch, bool sameSize,
        IReadOnlyDictionary<string, Vector4> inputs, List<PlannedPass<TImage, TShader>> draw)
    {
        ArgumentNullException.ThrowIfNull(inputs);
        ArgumentNullException.ThrowIfNull(draw);
        if (held is { } h)
        {
            held = null;
            if (h.Shader == shader && h.Destination == source && sameSize && Offsets(inputs) == SecondPass && SameInputs(h.Inputs, inputs))
            {
                draw.Add(new PlannedPass<TImage, TShader>(h.Source, destination, shader, true, inputs));
                return;
            }
            draw.Add(new PlannedPass<TImage, TShader>(h.Source, h.Destination, h.Shader, false, h.Inputs));
        }
        if (canFuse && intoScratch && source != destination && Offsets(inputs) == FirstPass)
        {
            held = new Held(source, destination, shader, new Dictionary<string, Vector4>(inputs, StringComparer.Ordinal));
            return;
        }
        draw.Add(new PlannedPass<TImage, TShader>(source, destination, shader, false, inputs));
    }

    /// <summary>A scratch image given back: a pass held to draw into it is dropped.</summary>
    public void Released(TImage image)
    {
        if (held is { } h && h.Destination == image) held = null;
    }

    /// <summary>The end of the effects: a held pass is drawn as asked.</summary>
    public void Flush(List<PlannedPass<TImage, TShader>> draw)
    {
        ArgumentNullException.ThrowIfNull(draw);
        if (held is not { } h) return;
        held = null;
        draw.Add(new PlannedPass<TImage, TShader>(h.Source, h.Destination, h.Shader, false, h.Inputs));
    }

    private static Vector4 Offsets(IReadOnlyDictionary<string, Vector4> inputs) =>
        inputs.TryGetValue(SeparableImageEffect.OffsetsName, out Vector4 v) ? v : Vector4.Zero;

    private static bool SameInputs(IReadOnlyDictionary<string, Vector4> first, IReadOnlyDictionary<string, Vector4> second)
    {
        if (first.Count != second.Count) return false;
        foreach ((string name, Vector4 value) in first)
        {
            if (name == SeparableImageEffect.OffsetsName) continue;
            if (!second.TryGetValue(name, out Vector4 other) || other != value) return false;
        }
        return true;
    }

    private sealed record Held(TImage Source, TImage Destination, TShader Shader, IReadOnlyDictionary<string, Vector4> Inputs);
}
