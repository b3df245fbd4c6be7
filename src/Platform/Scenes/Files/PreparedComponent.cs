using System.Reflection;

namespace Deepmaw.Platform.Scenes.Files;

/// <summary>A component read from a scene file: its type, enabled flag and checked field values.</summary>
internal sealed class PreparedComponent(Type type, bool enabled, string location)
{
    public Type Type { get; } = type;

    public bool Enabled { get; } = enabled;

    /// <summary>"file: object path: Type", the prefix of every message about this component.</summary>
    public string Location { get; } = location;

    public List<(FieldInfo Field, ValueTemplate Value)> Fields { get; } = new();
}
