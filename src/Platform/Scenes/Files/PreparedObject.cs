/*
 * Holds one node of the object tree that SceneFileParser fills from JSON and PreparedSceneFile
 * later turns into live objects, as often as it is built.
 */
using System.Numerics;

namespace Deepmaw.Platform.Scenes.Files;

/// <summary>A scene object read from a scene file, with its components and children.</summary>
internal sealed class PreparedObject
{
    /// <summary>
    /// Null when the file gives none; no reference can then point to this object.
    /// </summary>
    public string? Id { get; init; }

    public required string Name { get; init; }

    public required string Path { get; init; }

    public string Tag { get; init; } = "Untagged";

    public int Layer { get; init; }

    public bool Active { get; init; } = true;

    public Vector3 Position { get; init; }

    public Quaternion Rotation { get; init; } = Quaternion.Identity;

    public Vector3 Scale { get; init; } = Vector3.One;

    public List<PreparedComponent> Components { get; } = new();

    public List<PreparedObject> Children { get; } = new();
}
