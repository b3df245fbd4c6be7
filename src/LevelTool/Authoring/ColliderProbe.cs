using System.Reflection;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Physics;

namespace Deepmaw.LevelTool.Authoring;

/// <summary>
/// Physics queries for a scene open in the editor, where no component has woken and so no collider is in a
/// physics world: a throwaway engine holds a static copy of every active collider of the scene, at its world
/// pose, layer and settings, and <see cref="Run{T}"/> answers queries against it. The scene itself is not touched.
/// </summary>
public sealed class ColliderProbe : IDisposable
{
    private readonly Engine scene;
    private readonly Engine probe;

    private ColliderProbe(Engine scene, Engine probe)
    {
        this.scene = scene;
        this.probe = probe;
    }

    /// <summary>How many colliders were copied.</summary>
    public int ColliderCount { get; private set; }

    /// <summary>Copies the active colliders of <paramref name="scene"/>'s active scene; <paramref name="scene"/> stays current.</summary>
    public static ColliderProbe Of(Engine scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        Collider[] sources = scene.Scenes.ActiveScene.RootObjects
            .SelectMany(r => r.SelfAndDescendants())
            .Where(o => o.ActiveInHierarchy)
            .SelectMany(o => o.GetComponents<Collider>())
            .Where(c => c.Enabled)
            .ToArray();
        var engine = new Engine(new EngineOptions { Log = scene.Log, RethrowExceptions = true });
        var result = new ColliderProbe(scene, engine);
        try
        {
            engine.BeginBatch();
            foreach (Collider source in sources) Copy(source);
            engine.EndBatch();
            result.ColliderCount = sources.Length;
        }
        catch
        {
            result.Dispose();
            throw;
        }
        finally
        {
            scene.MakeCurrent();
        }
        return result;
    }

    /// <summary>Runs <paramref name="query"/> with the probe as the current engine, so static physics calls ask it.</summary>
    public T Run<T>(Func<T> query)
    {
        ArgumentNullException.ThrowIfNull(query);
        probe.MakeCurrent();
        try
        {
            return query();
        }
        finally
        {
            scene.MakeCurrent();
        }
    }

    public void Dispose()
    {
        probe.Dispose();
        scene.MakeCurrent();
    }

    private static void Copy(Collider source)
    {
        SceneObject from = source.SceneObject;
        var copy = new SceneObject(from.Transform.GetPath()) { Layer = from.Layer, Tag = from.Tag };
        copy.Transform.Position = from.Transform.Position;
        copy.Transform.Rotation = from.Transform.Rotation;
        copy.Transform.LocalScale = from.Transform.LossyScale;
        Component clone = copy.AddComponent(source.GetType());
        foreach (FieldInfo field in SerializedFields.Of(source.GetType()))
        {
            field.SetValue(clone, field.GetValue(source));
        }
    }
}
