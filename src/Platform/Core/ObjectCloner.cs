/*
 * Cloning runs in two passes inside one engine batch. CopyTree first builds every object and
 * component of the subtree and records each source with its copy in a reference-keyed map; only
 * then does CopyFields fill the components, with CopyValue looking references up in that map. The
 * batch keeps the copies asleep until their fields are set, and a failure on the way aborts it and
 * passes the exception on.
 */
using System.Collections;
using System.Reflection;

namespace Deepmaw.Platform.Core;

/// <summary>
/// Deep copies of object subtrees. Serialized fields are copied; references to objects and components inside
/// the copied subtree are remapped to their copies, references outside it are kept, assets are shared, plain
/// data (arrays, lists, records) is copied. Runtime-only fields start from their initial values.
/// </summary>
internal static class ObjectCloner
{
    private const int MaxDepth = 32;

    public static SceneObject Clone(SceneObject original, Transform? parent, bool appendCloneSuffix, Action<SceneObject>? place = null)
    {
        Engine engine = original.Engine;
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component Source, Component Copy)>();
        engine.BeginBatch();
        SceneObject copy;
        try
        {
            copy = CopyTree(engine, original, parent, map, pairs);
            if (appendCloneSuffix) copy.Name = original.Name + "(Clone)";
            // Placement comes before field copying, the OnCloned hooks and waking, so all of those
            // already see the final position.
            place?.Invoke(copy);
            // Needs the finished map: a root component may refer to one on a child that was built
            // after it.
            foreach ((Component src, Component dst) in pairs) CopyFields(src, dst, map);
            // A second loop, so a hook can read any other copy with its fields filled. Engine.Call
            // logs what a hook throws and rethrows only under RethrowExceptions; otherwise the
            // clone still completes.
            foreach ((Component src, Component dst) in pairs) engine.Call(dst, nameof(Component.OnCloned), () => dst.OnCloned(src));
        }
        catch
        {
            engine.AbortBatch();
            throw;
        }
        // Wakes the copies only if this closes the outermost batch; inside a caller's batch the
        // depth drops from 2 to 1 and they sleep on until that one ends.
        engine.EndBatch();
        return copy;
    }

    private static SceneObject CopyTree(Engine engine, SceneObject src, Transform? parent, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var dst = new SceneObject(engine, src.Name, parent)
        {
            Tag = src.Tag,
            Layer = src.Layer,
        };
        if (!src.ActiveSelf) dst.SetActive(false);
        dst.Transform.LocalPosition = src.Transform.LocalPosition;
        dst.Transform.LocalRotation = src.Transform.LocalRotation;
        dst.Transform.LocalScale = src.Transform.LocalScale;
        map[src] = dst;
        map[src.Transform] = dst.Transform;
        foreach (Component c in src.Components)
        {
            // The new object already has its own transform, mapped above. A destroyed component
            // gets no map entry, so references to it keep pointing at the source.
            if (c is Transform || c.IsDestroyed) continue;
            var cc = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            cc.Enabled = c.Enabled;
            dst.AddComponent(cc);
            map[c] = cc;
            pairs.Add((c, cc));
        }
        foreach (Transform child in src.Transform.Children) CopyTree(engine, child.SceneObject, dst.Transform, map, pairs);
        return dst;
    }

    private static void CopyFields(object src, object dst, Dictionary<object, object> map)
    {
        foreach (FieldInfo f in SerializedFields.Of(src.GetType()))
        {
            f.SetValue(dst, CopyValue(f.GetValue(src), map, 0));
        }
    }

    /// <summary>Copies one serialized value, remapping in-subtree references through <paramref name="map"/>.</summary>
    public static object? CopyValue(object? value, Dictionary<object, object> map, int depth)
    {
        if (value == null) return null;
        Type t = value.GetType();
        if (t.IsPrimitive || t.IsEnum || value is string || value is decimal) return value;
        if (value is SceneObject or Component) return map.TryGetValue(value, out object? m) ? m : value;
        if (value is IAsset) return value;
        // Fields start at depth 0, so containers nest down to depth 32 and one at 33 throws. A
        // list holding itself ends here instead of overflowing the stack.
        if (depth > MaxDepth) throw new InvalidOperationException($"scene data nested deeper than {MaxDepth} levels ({t.Name}): a reference cycle?");
        if (t.IsValueType)
        {
            if (SerializedFields.Of(t).Count == 0) return value;
            // Reflection can set a struct's fields only through its box. Fields that are not
            // serialized keep the source's values here, unlike in a class, whose constructor sets
            // them anew.
            object boxed = value;
            foreach (FieldInfo f in SerializedFields.Of(t)) f.SetValue(boxed, CopyValue(f.GetValue(value), map, depth + 1));
            return boxed;
        }
        if (value is Array arr)
        {
            var copy = Array.CreateInstance(t.GetElementType()!, arr.Length);
            for (int i = 0; i < arr.Length; i++) copy.SetValue(CopyValue(arr.GetValue(i), map, depth + 1), i);
            return copy;
        }
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(t)!;
            foreach (object? item in (IList)value) list.Add(CopyValue(item, map, depth + 1));
            return list;
        }
        // These stay shared between source and clone, as does a class without a parameterless
        // constructor below.
        if (value is IDictionary or Delegate) return value;
        ConstructorInfo? ctor = t.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (ctor == null) return value;
        // The new object is not entered in the map, so two fields sharing one plain object end up
        // with separate copies.
        object obj = ctor.Invoke(null);
        foreach (FieldInfo f in SerializedFields.Of(t)) f.SetValue(obj, CopyValue(f.GetValue(value), map, depth + 1));
        return obj;
    }
}
