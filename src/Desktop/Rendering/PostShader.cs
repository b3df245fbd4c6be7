using Raylib_cs;

namespace Deepmaw.Desktop.Rendering;

/// <summary>
/// A full-screen shader known by name to image effects, with the types of the inputs it takes. A separable one
/// may also come in a <see cref="Fused"/> form: its pass along x and then its pass along y in one pass.
/// </summary>
public sealed class PostShader(ShaderProgram program, IReadOnlyDictionary<string, ShaderUniformDataType> inputs, ShaderProgram? fused = null) : IDisposable
{
    public ShaderProgram Program { get; } = program;

    /// <summary>Material inputs this shader reads, by name, and their GLSL type.</summary>
    public IReadOnlyDictionary<string, ShaderUniformDataType> Inputs { get; } = inputs;

    /// <summary>
    /// The x pass (offsets (1, 0)) followed by the y pass (offsets (0, 1)) over its result, as one pass over the
    /// first pass's source; null when the shader has no such form.
    /// </summary>
    public ShaderProgram? Fused { get; } = fused;

    public void Dispose()
    {
        Program.Dispose();
        Fused?.Dispose();
    }
}
