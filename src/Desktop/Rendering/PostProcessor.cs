/*
 * Drives a chain of image effects and draws the full-screen passes they ask for. Run gives each
 * effect an input and an output image; the effect calls back into GetTemporary, Blit and
 * ReleaseTemporary. Blit does not always draw: it passes the request to the fusion, which may hold
 * it back and adds to the planned list whatever is due, and DrawPlanned then draws and empties
 * that list. Run ends by flushing a pass still held. BeginFrame comes before a frame's effects,
 * since it sets the time the shaders receive and restarts the pass count.
 */
using System.Numerics;
using Deepmaw.Platform.Rendering;
using Deepmaw.Platform.Services;
using Raylib_cs;
using Material = Deepmaw.Platform.Rendering.Material;

namespace Deepmaw.Desktop.Rendering;

/// <summary>
/// Runs image effects: scratch images, and blits of one image into another through a named shader with the
/// material's inputs. Effects of one camera run in component order, each reading the previous result.
/// <para>A separable shader's two passes — along x into a scratch image, then along y from it with the same inputs
/// — run as one pass of its fused form when it has one (<see cref="PassFusion{TImage, TShader}"/>).</para>
/// </summary>
public sealed class PostProcessor : IImageEffectRenderer, IDisposable
{
    private readonly Dictionary<string, PostShader> shaders = new(StringComparer.Ordinal);
    private readonly LogOnce unknownShaders = new();
    private readonly RenderTargets targets;
    private readonly ILog log;
    /// <summary>
    /// Images handed out by GetTemporary and not yet released. Blit lets a pass wait for its
    /// partner only when it draws into one of these.
    /// </summary>
    private readonly HashSet<GpuImage> lent = new();
    private readonly PassFusion<GpuImage, PostShader> fusion = new();
    /// <summary>
    /// Refilled by each Blit. Planned passes may refer to this very dictionary, so they must be
    /// drawn before the next Blit clears it; a held pass outlives the call and keeps its own copy.
    /// </summary>
    private readonly Dictionary<string, Vector4> inputs = new(StringComparer.Ordinal);
    private readonly List<PlannedPass<GpuImage, PostShader>> planned = new();
    private float time;

    public PostProcessor(RenderTargets targets, ILog log)
    {
        this.targets = targets;
        this.log = log;
        Add("Copy", ShaderSources.CopyFragment, new());
        Add("Underwater", ShaderSources.UnderwaterFragment, new()
        {
            ["_DepthColor"] = ShaderUniformDataType.Vec4,
            ["_UnderwaterColorFade"] = ShaderUniformDataType.Float,
            [SeparableImageEffect.OffsetsName] = ShaderUniformDataType.Vec4,
        }, ShaderSources.UnderwaterFusedFragment);
        // Registered without a fused form, so its x and y passes are drawn separately.
        Add("Blur", ShaderSources.BlurFragment, new()
        {
            [SeparableImageEffect.OffsetsName] = ShaderUniformDataType.Vec4,
            ["radius"] = ShaderUniformDataType.Float,
        });
    }

    /// <summary>Passes run this frame (for the debug overlay).</summary>
    public int PassesThisFrame { get; private set; }

    public void BeginFrame(float seconds)
    {
        time = seconds;
        PassesThisFrame = 0;
    }

    /// <summary>Applies <paramref name="effects"/> in order from <paramref name="source"/> into <paramref name="destination"/>.</summary>
    public void Run(IReadOnlyList<ImageEffect> effects, GpuImage source, GpuImage destination, ILog errors)
    {
        GpuImage current = source;
        for (int i = 0; i < effects.Count; i++)
        {
            bool last = i == effects.Count - 1;
            // Only the last effect writes the destination. Three effects run source to A, A to B,
            // B to destination; A goes back to the pool after the second and B after the third.
            // With no effects, nothing is copied to the destination.
            GpuImage output = last ? destination : targets.Rent(source.Width, source.Height);
            ImageEffect effect = effects[i];
            try
            {
                effect.OnRenderImage(this, current, output);
            }
            catch (Exception e)
            {
                errors.Error($"{effect.SceneObject.Transform.GetPath()} {effect.GetType().Name}.OnRenderImage: {e}");
                // A plain copy replaces the failed effect's result, so the next effect still has a
                // picture to read.
                Blit(current, output, null);
            }
            if (current != source) targets.Return(current);
            current = output;
        }
        // No partner can follow the last effect, so a pass still waiting is drawn here instead of
        // lingering into the next Run.
        fusion.Flush(planned);
        DrawPlanned();
    }

    public RenderImage GetTemporary(int width, int height)
    {
        // Sizes below one become one, so an effect that halves a 1-pixel side to 0 still gets an
        // image.
        GpuImage image = targets.Rent(Math.Max(1, width), Math.Max(1, height));
        lent.Add(image);
        return image;
    }

    public void ReleaseTemporary(RenderImage image)
    {
        if (image is not GpuImage g) return;
        // Drops a pass waiting to draw into this image; drawn later, it could overwrite the
        // picture of whoever rents the image next.
        fusion.Released(g);
        lent.Remove(g);
        targets.Return(g);
    }

    public void Blit(RenderImage source, RenderImage destination, Material? material, int pass = 0)
    {
        if (source is not GpuImage src || src.IsScreen) throw new ArgumentException("the source must be an image the renderer made", nameof(source));
        if (destination is not GpuImage dst) throw new ArgumentException("the destination must be an image the renderer made", nameof(destination));
        PostShader shader = Resolve(material?.Shader);
        inputs.Clear();
        if (material != null)
        {
            // Only the inputs the shader declares are read, each as a Vector4; Draw later cuts it
            // to the declared type, so a Float takes X.
            foreach (string name in shader.Inputs.Keys) inputs[name] = material.GetVector(name);
        }
        bool sameSize = src.Width == dst.Width && src.Height == dst.Height;
        // Scratch means lent by GetTemporary and equal in size to the source, so a pass into an
        // effect's output is not held. The planned list comes back empty when this pass is held,
        // and with two passes when an earlier held one finds no partner and this one is drawn as
        // well.
        fusion.Blit(src, dst, shader, shader.Fused != null && material != null, sameSize && lent.Contains(dst), sameSize, inputs, planned);
        DrawPlanned();
    }

    private void DrawPlanned()
    {
        foreach (PlannedPass<GpuImage, PostShader> p in planned) Draw(p);
        planned.Clear();
    }

    private void Draw(PlannedPass<GpuImage, PostShader> p)
    {
        GpuImage src = p.Source, dst = p.Destination;
        ShaderProgram program = p.Fused ? p.Shader.Fused! : p.Shader.Program;
        // Draws queued so far belong to the previous target, so they are sent before the switch to
        // dst.
        Rlgl.DrawRenderBatchActive();
        dst.Begin();
        Raylib.BeginShaderMode(program.Shader);
        // The step of one source pixel in texture coordinates: a 640×360 source gives (1/640,
        // 1/360), whatever the size of dst.
        program.Set("texel", new Vector2(1f / src.Width, 1f / src.Height));
        program.Set("time", time);
        foreach ((string name, ShaderUniformDataType type) in p.Shader.Inputs)
        {
            if (!p.Inputs.TryGetValue(name, out Vector4 v)) continue;
            switch (type)
            {
                case ShaderUniformDataType.Float: program.Set(name, v.X); break;
                case ShaderUniformDataType.Vec2: program.Set(name, new Vector2(v.X, v.Y)); break;
                case ShaderUniformDataType.Vec3: program.Set(name, new Vector3(v.X, v.Y, v.Z)); break;
                default: program.Set(name, v); break;
            }
        }
        // The negative source height flips the picture, because render textures are stored bottom
        // row first. The whole source is stretched over the whole destination, so the sizes may
        // differ.
        Raylib.DrawTexturePro(
            src.Target.Texture,
            new Rectangle(0, 0, src.Width, -src.Height),
            new Rectangle(0, 0, dst.Width, dst.Height),
            Vector2.Zero,
            0f,
            Color.White);
        Raylib.EndShaderMode();
        dst.End();
        // A fused pair counts once, and a held pass dropped on release does not count.
        PassesThisFrame++;
    }

    private PostShader Resolve(string? name)
    {
        // A blit without a material ends here and copies the picture; the constructor must
        // therefore keep registering "Copy".
        if (string.IsNullOrEmpty(name)) return shaders["Copy"];
        if (shaders.TryGetValue(name, out PostShader? s)) return s;
        if (unknownShaders.TryMark(name)) log.Warning($"image effect: no shader named '{name}' (known: {string.Join(", ", shaders.Keys)}); drawing the picture unchanged");
        return shaders["Copy"];
    }

    private void Add(string name, string fragment, Dictionary<string, ShaderUniformDataType> inputs, string? fused = null) =>
        shaders[name] = new PostShader(new ShaderProgram(name, null, fragment), inputs, fused != null ? new ShaderProgram(name + " (fused)", null, fused) : null);


    /// <summary>
    /// Frees the shaders only; the render targets were passed in and are not disposed here.
    /// </summary>
    public void Dispose()
    {
        foreach (PostShader s in shaders.Values) s.Dispose();
        shaders.Clear();
    }
}
