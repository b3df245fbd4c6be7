using Raylib_cs;

namespace Deepmaw.Desktop.Rendering;

/// <summary>A full-screen shader known by name to image effects, with the types of the inputs it takes.</summary>
public sealed class PostShader(ShaderProgram program, IReadOnlyDictionary<string, ShaderUniformDataType> inputs) : IDisposable
{
    public ShaderProgram Program { get; } = program;

    /// <summary>Material inputs this shader reads, by name, and their GLSL type.</summary>
    public IReadOnlyDictionary<string, ShaderUniformDataType> Inputs { get; } = inputs;

    public void Dispose() => Program.Dispose();
}
