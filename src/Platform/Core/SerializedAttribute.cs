namespace Deepmaw.Platform.Core;

/// <summary>
/// Marks a non-public field as scene data: it is saved in scene files and copied when an object is cloned.
/// Public fields are scene data unless marked <see cref="NonSerializedAttribute"/>.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializedAttribute : Attribute
{
}
