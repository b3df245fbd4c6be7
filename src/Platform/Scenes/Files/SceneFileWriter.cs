using System.Text;
using Deepmaw.Platform.Core;

namespace Deepmaw.Platform.Scenes.Files;

/// <summary>
/// Writes scene objects to the scene file format (<see cref="SceneFileFormat"/>). Only scene data is written:
/// the object tree, and each component's serialized fields; runtime state never is. Ids are assigned depth first
/// in sibling order, so writing the same objects twice gives the same bytes. A reference from a written field to
/// an object or component outside the written set throws <see cref="SceneWriteException"/> naming the field;
/// references to destroyed objects are written as null. Destroyed components and objects are left out.
/// </summary>
public static class SceneFileWriter
{
    /// <summary>The scene's root objects (and everything below them) as scene file text.</summary>
    public static string Write(Scene scene) => Write(scene.RootObjects);

    /// <summary>The given objects, as roots in this order, with everything below them.</summary>
    public static string Write(IEnumerable<SceneObject> roots) => Encoding.UTF8.GetString(WriteBytes(roots));

    /// <summary>UTF-8 bytes (no byte-order mark) of the scene file, ending in a newline.</summary>
    public static byte[] WriteBytes(IEnumerable<SceneObject> roots)
    {
        SceneObject[] rootList = roots.Where(r => !r.IsDestroyed).ToArray();
        var ids = new Dictionary<SceneObject, string>();
        var componentIndex = new Dictionary<Component, int>();
        foreach (SceneObject root in rootList)
        {
            foreach (SceneObject o in root.SelfAndDescendants())
            {
                if (o.IsDestroyed) continue;
                if (ids.ContainsKey(o)) throw new SceneWriteException($"{o.Transform.GetPath()}: the object is written twice (it is listed as a root and is below another written object)");
                ids[o] = (ids.Count + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
                int index = 0;
                foreach (Component c in WrittenComponents(o)) componentIndex[c] = index++;
            }
        }
        var w = new SceneJsonWriter();
        var values = new SceneValueWriter(w, ids, componentIndex);
        w.WriteStartObject();
        w.WriteString(SceneFileFormat.Format, SceneFileFormat.FormatName);
        w.WriteNumber(SceneFileFormat.VersionKey, SceneFileFormat.Version);
        w.WriteStartArray(SceneFileFormat.Objects);
        foreach (SceneObject root in rootList) WriteObject(w, root, ids, values);
        w.WriteEndArray();
        w.WriteEndObject();
        return new UTF8Encoding(encoderShouldEmitUTF8Identifier: false).GetBytes(w + "\n");
    }

    /// <summary>Writes the scene file to <paramref name="path"/> through a temporary file in the same folder, replacing it whole.</summary>
    public static void Save(string path, IEnumerable<SceneObject> roots)
    {
        byte[] bytes = WriteBytes(roots);
        string full = Path.GetFullPath(path);
        string folder = Path.GetDirectoryName(full) ?? ".";
        Directory.CreateDirectory(folder);
        string temp = full + ".tmp";
        using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            fs.Write(bytes);
            fs.Flush(flushToDisk: true);
        }
        File.Move(temp, full, overwrite: true);
    }

    public static void Save(string path, Scene scene) => Save(path, scene.RootObjects);

    /// <summary>Components that go into the file, in order; their positions are the "$component" indexes.</summary>
    internal static IEnumerable<Component> WrittenComponents(SceneObject o) =>
        o.Components.Where(c => c is not Transform && !c.IsDestroyed);

    private static void WriteObject(SceneJsonWriter w, SceneObject o, Dictionary<SceneObject, string> ids, SceneValueWriter values)
    {
        Transform t = o.Transform;
        string path = t.GetPath();
        w.WriteStartObject();
        w.WriteString(SceneFileFormat.Id, ids[o]);
        w.WriteString(SceneFileFormat.Name, o.Name);
        w.WriteString(SceneFileFormat.Tag, o.Tag);
        w.WriteNumber(SceneFileFormat.Layer, o.Layer);
        w.WriteBoolean(SceneFileFormat.Active, o.ActiveSelf);
        w.WritePropertyName(SceneFileFormat.Position);
        SceneNumbers.WriteVector(w, SceneNumbers.Parts(t.LocalPosition));
        w.WritePropertyName(SceneFileFormat.Rotation);
        SceneNumbers.WriteVector(w, SceneNumbers.Parts(t.LocalRotation));
        w.WritePropertyName(SceneFileFormat.Scale);
        SceneNumbers.WriteVector(w, SceneNumbers.Parts(t.LocalScale));
        Component[] comps = WrittenComponents(o).ToArray();
        if (comps.Length > 0)
        {
            w.WriteStartArray(SceneFileFormat.Components);
            foreach (Component c in comps)
            {
                Type type = c.GetType();
                w.WriteStartObject();
                w.WriteString(SceneFileFormat.Type, SceneTypeNames.FullName(type));
                w.WriteString(SceneFileFormat.Assembly, SceneTypeNames.AssemblyName(type));
                w.WriteBoolean(SceneFileFormat.Enabled, c.Enabled);
                w.WritePropertyName(SceneFileFormat.Fields);
                values.WriteFields(c, $"{path}: {type.Name}");
                w.WriteEndObject();
            }
            w.WriteEndArray();
        }
        Transform[] children = t.Children.Where(c => !c.SceneObject.IsDestroyed).ToArray();
        if (children.Length > 0)
        {
            w.WriteStartArray(SceneFileFormat.Children);
            foreach (Transform child in children) WriteObject(w, child.SceneObject, ids, values);
            w.WriteEndArray();
        }
        w.WriteEndObject();
    }
}
