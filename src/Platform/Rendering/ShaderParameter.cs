using System.Numerics;

namespace Deepmaw.Platform.Rendering;

/// <summary>
/// One named shader input as scene data: a float uses <see cref="Value"/>.X, a colour is (r, g, b, a), a vector
/// is all four components.
/// </summary>
public sealed class ShaderParameter
{
    public string Name = "";

    public Vector4 Value;

    public ShaderParameter()
    {
    }

    public ShaderParameter(string name, Vector4 value)
    {
        Name = name;
        Value = value;
    }
}
