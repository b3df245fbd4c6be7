using System.Reflection;
using Deepmaw.Platform.Core;

namespace Deepmaw.Platform.Scenes.Files;

/// <summary>
/// A scene file read and checked (structure, types, field values, in-file references), ready to build. Each
/// build makes fresh objects; assets are looked up then, and every component implementing
/// <see cref="ILoadValidation"/> is asked after all fields are set. Any problem fails the build with a
/// <see cref="SceneLoadException"/> listing every problem, each naming file, object path, component and field.
/// </summary>
public sealed class PreparedSceneFile : IPreparedScene
{
    private readonly IReadOnlyList<PreparedObject> roots;
    private readonly int componentCount;

    internal PreparedSceneFile(string name, string file, IReadOnlyList<PreparedObject> roots)
    {
        Name = name;
        File = file;
        this.roots = roots;
        ObjectCount = roots.Sum(Count);
        componentCount = roots.Sum(CountComponents);
    }

    public string Name { get; }

    /// <summary>The file it was read from (or the label given to <see cref="SceneFileReader.Parse(ReadOnlyMemory{byte}, string, string, Services.ILog?)"/>).</summary>
    public string File { get; }

    /// <summary>Number of objects in the file, all levels.</summary>
    public int ObjectCount { get; }

    /// <summary>
    /// Creates the objects in <paramref name="engine"/>'s active scene. Must run inside a batch (the scene
    /// manager's load does that); use <see cref="Instantiate"/> otherwise.
    /// </summary>
    public void Build(Engine engine) => RunToEnd(Steps(engine, null));

    /// <summary>
    /// The build of <see cref="Build"/> a step at a time: the objects in file order (each with its components),
    /// then each component's fields, then each component's own check; <c>Current</c> is the share done.
    /// </summary>
    public IEnumerator<float> BuildInSteps(Engine engine) => Steps(engine, null).GetEnumerator();

    /// <summary>
    /// Builds the scene's objects into the engine's active scene in a batch of their own (tools, tests) and
    /// returns the roots; on failure nothing is left behind.
    /// </summary>
    public IReadOnlyList<SceneObject> Instantiate(Engine engine)
    {
        engine.BeginBatch();
        var made = new List<SceneObject>();
        try
        {
            RunToEnd(Steps(engine, made));
        }
        catch
        {
            engine.AbortBatch();
            throw;
        }
        engine.EndBatch();
        return made;
    }

    private static void RunToEnd(IEnumerable<float> steps)
    {
        foreach (float _ in steps)
        {
        }
    }

    private IEnumerable<float> Steps(Engine engine, List<SceneObject>? rootObjects)
    {
        var context = new SceneBuildContext(engine);
        var made = new List<(PreparedComponent Data, Component Instance)>(componentCount);
        float total = Math.Max(1, ObjectCount + (2 * componentCount));
        int done = 0;
        foreach (PreparedObject root in roots)
        {
            foreach (SceneObject so in Create(engine, root, null, context, made))
            {
                if (so.Transform.Parent == null) rootObjects?.Add(so);
                yield return ++done / total;
            }
        }
        foreach ((PreparedComponent data, Component instance) in made)
        {
            foreach ((FieldInfo field, ValueTemplate value) in data.Fields)
            {
                field.SetValue(instance, value.Create(context));
            }
            yield return ++done / total;
        }
        if (context.Problems.Count == 0)
        {
            foreach ((PreparedComponent data, Component instance) in made)
            {
                if (instance is ILoadValidation v)
                {
                    foreach (string problem in v.ValidateAfterLoad()) context.Problem($"{data.Location}: {problem}");
                }
                yield return ++done / total;
            }
        }
        if (context.Problems.Count > 0) throw SceneProblems.Exception(File, context.Problems);
    }

    // Makes the object and its components, then its children depth first: one object a step.
    private static IEnumerable<SceneObject> Create(Engine engine, PreparedObject data, Transform? parent, SceneBuildContext context, List<(PreparedComponent, Component)> made)
    {
        var so = new SceneObject(engine, data.Name, parent)
        {
            Tag = data.Tag,
            Layer = data.Layer,
        };
        if (!data.Active) so.SetActive(false);
        so.Transform.LocalPosition = data.Position;
        so.Transform.SetLocalRotationExact(data.Rotation);
        so.Transform.LocalScale = data.Scale;
        var listed = new Component[data.Components.Count];
        for (int i = 0; i < listed.Length; i++)
        {
            PreparedComponent pc = data.Components[i];
            Component c;
            try
            {
                c = (Component)Activator.CreateInstance(pc.Type, nonPublic: true)!;
            }
            catch (TargetInvocationException e)
            {
                throw new SceneLoadException($"{pc.Location}: creating the component failed: {e.InnerException?.Message ?? e.Message}", e);
            }
            c.Enabled = pc.Enabled;
            so.AddComponent(c);
            listed[i] = c;
            made.Add((pc, c));
        }
        if (data.Id != null) context.Add(data.Id, so, listed);
        yield return so;
        foreach (PreparedObject child in data.Children)
        {
            foreach (SceneObject below in Create(engine, child, so.Transform, context, made)) yield return below;
        }
    }

    private static int Count(PreparedObject o) => 1 + o.Children.Sum(Count);

    private static int CountComponents(PreparedObject o) => o.Components.Count + o.Children.Sum(CountComponents);
}
