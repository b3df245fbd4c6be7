using System.Numerics;
using Deepmaw.Platform.Maths;

namespace Deepmaw.Platform.Rendering;

/// <summary>
/// A shader chosen by name plus named inputs (floats, colours, vectors, all stored as four floats). The desktop
/// renderer knows the shaders by name ("Underwater", "Blur", "Copy"; an unknown name draws unchanged and is
/// logged once). Runtime data: image effects build theirs from their scene fields.
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, Vector4> values = new(StringComparer.Ordinal);

    public Material(string shader)
    {
        ArgumentNullException.ThrowIfNull(shader);
        Shader = shader;
    }

    public string Shader { get; }

    /// <summary>Every input set so far.</summary>
    public IReadOnlyDictionary<string, Vector4> Values => values;

    public bool HasProperty(string name) => values.ContainsKey(name);

    public void SetFloat(string name, float value) => values[name] = new Vector4(value, 0f, 0f, 0f);

    public void SetColor(string name, Color value) => values[name] = value.ToVector4();

    public void SetVector(string name, Vector4 value) => values[name] = value;

    /// <summary>The float input, or 0 when it was never set.</summary>
    public float GetFloat(string name) => values.TryGetValue(name, out Vector4 v) ? v.X : 0f;

    public Color GetColor(string name) => values.TryGetValue(name, out Vector4 v) ? Color.FromVector4(v) : Color.Clear;

    public Vector4 GetVector(string name) => values.TryGetValue(name, out Vector4 v) ? v : Vector4.Zero;

    /// <summary>Copies the scene data parameters in (later ones win over earlier ones of the same name).</summary>
    public void SetAll(IEnumerable<ShaderParameter>? parameters)
    {
        if (parameters is null) return;
        foreach (ShaderParameter p in parameters)
        {
            if (!string.IsNullOrEmpty(p?.Name)) values[p.Name] = p.Value;
        }
    }
}
