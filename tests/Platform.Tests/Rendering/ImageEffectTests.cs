/*
 * Checks the two-pass image effect and the material values it relies on, without a graphics
 * device. OnRenderImage is handed a RecordingImageRenderer, which gives out FakeImage temporaries
 * and notes each blit and release in order. The test then compares those lists with the expected
 * route: source to temporary, temporary to destination, temporary released. The material test
 * needs no scene.
 */
using System.Numerics;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Maths;
using Deepmaw.Platform.Rendering;

namespace Deepmaw.Platform.Tests.Rendering;

public sealed class ImageEffectTests
{
    [Fact]
    public void SeparableEffect_Render_TwoPassesThroughATemporaryWithOffsetsXThenY()
    {
        using var t = new TestScene();
        var effect = new SceneObject("Cam").AddComponent<SeparableImageEffect>();
        effect.Shader = "Underwater";
        // The value sits in X; the last assert reads it back with GetFloat, so a vector parameter
        // must be readable as a float.
        effect.Parameters.Add(new ShaderParameter("_UnderwaterColorFade", new Vector4(0.125f, 0, 0, 0)));
        var renderer = new RecordingImageRenderer();
        var source = new FakeImage(640, 360);
        var destination = new FakeImage(640, 360);

        effect.OnRenderImage(renderer, source, destination);

        Assert.Equal(2, renderer.Blits.Count);
        FakeImage temp = Assert.Single(renderer.Temporaries);
        Assert.Equal((640, 360), (temp.Width, temp.Height));
        // The offsets tell the passes apart: X first into the temporary, then Y into the
        // destination.
        Assert.Equal((source, temp, new Vector4(1, 0, 0, 0)), renderer.Blits[0]);
        Assert.Equal((temp, destination, new Vector4(0, 1, 0, 0)), renderer.Blits[1]);
        Assert.Equal(new[] { temp }, renderer.Released);
        Assert.Equal(0.125f, effect.Material.GetFloat("_UnderwaterColorFade"));
    }

    [Fact]
    public void Material_ColorAndFloat_ReadBack()
    {
        var m = new Material("Underwater");
        m.SetColor("_DepthColor", new Color(0.086f, 0.216f, 0.714f, 1f));
        m.SetFloat("_UnderwaterColorFade", 0.125f);

        Assert.Equal(new Color(0.086f, 0.216f, 0.714f, 1f), m.GetColor("_DepthColor"));
        Assert.Equal(0.125f, m.GetFloat("_UnderwaterColorFade"));
        // A name that was never set reads as 0 instead of throwing.
        Assert.Equal(0f, m.GetFloat("missing"));
    }

    private sealed class FakeImage(int width, int height) : RenderImage
    {
        public override int Width => width;

        public override int Height => height;
    }

    /// <summary>
    /// Stands in for the real renderer and draws nothing. Offsets are copied out of the material at
    /// the moment of the blit, so setting new offsets for the second pass cannot alter the first
    /// recorded entry. A null material is recorded as zero offsets.
    /// </summary>
    private sealed class RecordingImageRenderer : IImageEffectRenderer
    {
        public List<(RenderImage Source, RenderImage Destination, Vector4 Offsets)> Blits { get; } = new();

        public List<FakeImage> Temporaries { get; } = new();

        public List<RenderImage> Released { get; } = new();

        public RenderImage GetTemporary(int width, int height)
        {
            var image = new FakeImage(width, height);
            Temporaries.Add(image);
            return image;
        }

        public void ReleaseTemporary(RenderImage image) => Released.Add(image);

        public void Blit(RenderImage source, RenderImage destination, Material? material, int pass = 0) =>
            Blits.Add((source, destination, material?.GetVector("offsets") ?? Vector4.Zero));
    }
}
