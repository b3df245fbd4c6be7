using System.Numerics;
using Deepmaw.Platform.Maths;
using Deepmaw.Platform.Rendering;

namespace Deepmaw.Game.Player;

/// <summary>
/// The underwater tint: a two-pass full-screen effect of one shader with the inputs "_DepthColor",
/// "_UnderwaterColorFade" and "offsets" — first (1, 0, 0, 0) into a temporary image, then (0, 1, 0, 0) into the
/// destination.
/// </summary>
public class UnderwaterEffect : ImageEffect
{
    public const string DepthColorName = "_DepthColor";
    public const string ColorFadeName = "_UnderwaterColorFade";
    public const string OffsetsName = "offsets";

    /// <summary>Strength of the tint.</summary>
    public float m_UnderwaterColorFade = 0.125f;

    /// <summary>Name of the effect's shader.</summary>
    public string m_UnderwaterShader = "Underwater";

    /// <summary>Tint colour.</summary>
    public Color m_BlendColor = new(0.086f, 0.216f, 0.714f, 1f);

    private Material? m_UnderwaterMaterial;

    /// <summary>The material built from the shader at start; null without a shader.</summary>
    public Material? UnderwaterMaterial => m_UnderwaterMaterial;

    protected override void Start()
    {
        if (!string.IsNullOrEmpty(m_UnderwaterShader)) m_UnderwaterMaterial = new Material(m_UnderwaterShader);
        else Engine.Log.Warning($"UnderwaterEffect '{Transform.GetPath()}' has no shader; the frame passes through untinted");
    }

    public override void OnRenderImage(IImageEffectRenderer renderer, RenderImage source, RenderImage destination)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        ArgumentNullException.ThrowIfNull(source);
        Material? material = m_UnderwaterMaterial;
        if (material == null)
        {
            // Drawn before its first frame started, or without a shader: pass the picture on unchanged.
            renderer.Blit(source, destination, null);
            return;
        }
        RenderImage temp = renderer.GetTemporary(source.Width, source.Height);
        try
        {
            material.SetColor(DepthColorName, m_BlendColor);
            material.SetFloat(ColorFadeName, m_UnderwaterColorFade);
            material.SetVector(OffsetsName, new Vector4(1f, 0f, 0f, 0f));
            renderer.Blit(source, temp, material);
            material.SetVector(OffsetsName, new Vector4(0f, 1f, 0f, 0f));
            renderer.Blit(temp, destination, material);
        }
        finally
        {
            renderer.ReleaseTemporary(temp);
        }
    }
}
