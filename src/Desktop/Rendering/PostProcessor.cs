using System.Numerics;
using Deepmaw.Platform.Rendering;
using Deepmaw.Platform.Services;
using Raylib_cs;
using Material = Deepmaw.Platform.Rendering.Material;

namespace Deepmaw.Desktop.Rendering;

/// <summary>
/// Runs image effects: scratch images, and blits of one image into another through a named shader with the
/// material's inputs. Effects of one camera run in component order, each reading the previous result.
/// </summary>
public sealed class PostProcessor : IImageEffectRenderer, IDisposable
{
    private readonly Dictionary<string, PostShader> shaders = new(StringComparer.Ordinal);
    private readonly LogOnce unknownShaders = new();
    private readonly RenderTargets targets;
    private readonly ILog log;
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
        });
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
            GpuImage output = last ? destination : targets.Rent(source.Width, source.Height);
            ImageEffect effect = effects[i];
            try
            {
                effect.OnRenderImage(this, current, output);
            }
            catch (Exception e)
            {
                errors.Error($"{effect.SceneObject.Transform.GetPath()} {effect.GetType().Name}.OnRenderImage: {e}");
                Blit(current, output, null);
            }
            if (current != source) targets.Return(current);
            current = output;
        }
    }

    public RenderImage GetTemporary(int width, int height) => targets.Rent(Math.Max(1, width), Math.Max(1, height));

    public void ReleaseTemporary(RenderImage image)
    {
        if (image is GpuImage g) targets.Return(g);
    }

    public void Blit(RenderImage source, RenderImage destination, Material? material, int pass = 0)
    {
        if (source is not GpuImage src || src.IsScreen) throw new ArgumentException("the source must be an image the renderer made", nameof(source));
        if (destination is not GpuImage dst) throw new ArgumentException("the destination must be an image the renderer made", nameof(destination));
        PostShader shader = Resolve(material?.Shader);
        Rlgl.DrawRenderBatchActive();
        dst.Begin();
        Raylib.BeginShaderMode(shader.Program.Shader);
        shader.Program.Set("texel", new Vector2(1f / src.Width, 1f / src.Height));
        shader.Program.Set("time", time);
        if (material != null)
        {
            foreach ((string name, ShaderUniformDataType type) in shader.Inputs)
            {
                Vector4 v = material.GetVector(name);
                switch (type)
                {
                    case ShaderUniformDataType.Float: shader.Program.Set(name, v.X); break;
                    case ShaderUniformDataType.Vec2: shader.Program.Set(name, new Vector2(v.X, v.Y)); break;
                    case ShaderUniformDataType.Vec3: shader.Program.Set(name, new Vector3(v.X, v.Y, v.Z)); break;
                    default: shader.Program.Set(name, v); break;
                }
            }
        }
        Raylib.DrawTexturePro(
            src.Target.Texture,
            new Rectangle(0, 0, src.Width, -src.Height),
            new Rectangle(0, 0, dst.Width, dst.Height),
            Vector2.Zero,
            0f,
            Color.White);
        Raylib.EndShaderMode();
        dst.End();
        PassesThisFrame++;
    }

    private PostShader Resolve(string? name)
    {
        if (string.IsNullOrEmpty(name)) return shaders["Copy"];
        if (shaders.TryGetValue(name, out PostShader? s)) return s;
        if (unknownShaders.TryMark(name)) log.Warning($"image effect: no shader named '{name}' (known: {string.Join(", ", shaders.Keys)}); drawing the picture unchanged");
        return shaders["Copy"];
    }

    private void Add(string name, string fragment, Dictionary<string, ShaderUniformDataType> inputs) =>
        shaders[name] = new PostShader(new ShaderProgram(name, null, fragment), inputs);

    public void Dispose()
    {
        foreach (PostShader s in shaders.Values) s.Dispose();
        shaders.Clear();
    }
}
