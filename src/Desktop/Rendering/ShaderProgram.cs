using System.Numerics;
using Raylib_cs;

namespace Deepmaw.Desktop.Rendering;

/// <summary>A compiled shader with its uniform locations looked up once by name. Main thread only.</summary>
public sealed class ShaderProgram : IDisposable
{
    private readonly Dictionary<string, int> locations = new(StringComparer.Ordinal);

    /// <param name="vertex">Vertex source, or null for raylib's default vertex shader.</param>
    public ShaderProgram(string name, string? vertex, string fragment)
    {
        Name = name;
        Shader = Raylib.LoadShaderFromMemory(vertex!, fragment);
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException($"shader '{name}' did not compile (see the raylib messages above)");
    }

    public string Name { get; }

    public Shader Shader { get; }

    public int Location(string uniform)
    {
        if (!locations.TryGetValue(uniform, out int loc))
        {
            loc = Raylib.GetShaderLocation(Shader, uniform);
            locations[uniform] = loc;
        }
        return loc;
    }

    public bool Has(string uniform) => Location(uniform) >= 0;

    public void Set(string uniform, float v) => SetValue(uniform, v, ShaderUniformDataType.Float);

    public void Set(string uniform, int v) => SetValue(uniform, v, ShaderUniformDataType.Int);

    public void Set(string uniform, Vector2 v) => SetValue(uniform, v, ShaderUniformDataType.Vec2);

    public void Set(string uniform, Vector3 v) => SetValue(uniform, v, ShaderUniformDataType.Vec3);

    public void Set(string uniform, Vector4 v) => SetValue(uniform, v, ShaderUniformDataType.Vec4);

    public void Dispose() => Raylib.UnloadShader(Shader);

    // Uniforms the shader does not have (optimised out, or not in this variant) are skipped quietly.
    private void SetValue<T>(string uniform, T v, ShaderUniformDataType type)
        where T : unmanaged
    {
        int loc = Location(uniform);
        if (loc >= 0) Raylib.SetShaderValue(Shader, loc, v, type);
    }
}
