using System.Text.Json;

namespace Deepmaw.Platform.Scenes.Files;

/// <summary>
/// Layout of a scene file (<c>content/scenes/{name}.scene.json</c>): UTF-8 JSON, two-space indents, LF line ends,
/// keys in a fixed order. Top level: <c>format</c>, <c>version</c>, <c>objects</c> (the root objects in order).
/// An object: <c>id</c>, <c>name</c>, <c>tag</c>, <c>layer</c>, <c>active</c>, <c>position</c> [x, y, z],
/// <c>rotation</c> [x, y, z, w] (local quaternion), <c>scale</c> [x, y, z], <c>components</c>, <c>children</c>.
/// A component: <c>type</c> (full type name), <c>assembly</c>, <c>enabled</c>, <c>fields</c> (serialized field
/// name → value). Values: JSON numbers, booleans and strings; enums by name; vectors and quaternions as arrays;
/// other structs and plain classes as objects of their serialized fields (<c>$type</c> when the value's type is
/// not the field's type); arrays and lists as arrays; <c>{"$ref": id}</c> an object of the file,
/// <c>{"$ref": id, "$component": i}</c> its i-th listed component, <c>{"$ref": id, "$transform": true}</c> its
/// transform; <c>{"$asset": name}</c> a named asset; non-finite floats as "NaN", "Infinity", "-Infinity".
/// </summary>
public static class SceneFileFormat
{
    public const string FormatName = "deepmaw-scene";

    public const int Version = 1;

    /// <summary>Scene files end in this, after the scene's name.</summary>
    public const string Extension = ".scene.json";

    /// <summary>Nesting of plain data (records in lists in records ...) allowed in one field.</summary>
    public const int MaxDepth = 32;

    internal const string Format = "format";
    internal const string VersionKey = "version";
    internal const string Objects = "objects";
    internal const string Id = "id";
    internal const string Name = "name";
    internal const string Tag = "tag";
    internal const string Layer = "layer";
    internal const string Active = "active";
    internal const string Position = "position";
    internal const string Rotation = "rotation";
    internal const string Scale = "scale";
    internal const string Components = "components";
    internal const string Children = "children";
    internal const string Type = "type";
    internal const string Assembly = "assembly";
    internal const string Enabled = "enabled";
    internal const string Fields = "fields";
    internal const string Ref = "$ref";
    internal const string Component = "$component";
    internal const string TransformKey = "$transform";
    internal const string Asset = "$asset";
    internal const string TypeKey = "$type";
    internal const string Value = "$value";

    internal static JsonDocumentOptions DocumentOptions => new()
    {
        AllowTrailingCommas = false,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = 256,
    };

    /// <summary>The same rules as <see cref="DocumentOptions"/>, for a reader over the same bytes.</summary>
    internal static JsonReaderOptions ReaderOptions => new()
    {
        AllowTrailingCommas = false,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = 256,
    };
}
