using System.Diagnostics;
using Deepmaw.Platform.Core;

namespace Deepmaw.Platform.Scenes;

/// <summary>
/// One scene being built into a staging scene of its own, perhaps over several frames, before it replaces the
/// active scene. Between steps its objects sleep in a batch set aside: no callbacks, no systems, out of every
/// search, and without ids (numbered on activation, in creation order, as a build on that frame would have
/// numbered them). Until it is built the active scene goes on as if nothing were happening.
/// </summary>
internal sealed class StagedSceneLoad
{
    private readonly Engine engine;
    private readonly IPreparedScene prepared;
    private readonly List<SceneObject> created = new();
    private List<SceneObject> batchRoots = new();
    private IEnumerator<float>? steps;
    private bool inSteps;
    private SceneLoadException? failure;

    public StagedSceneLoad(Engine engine, IPreparedScene prepared)
    {
        this.engine = engine;
        this.prepared = prepared;
        Staging = new Scene(prepared.Name);
    }

    public Scene Staging { get; }

    public IPreparedScene Prepared => prepared;

    /// <summary>Share of the build done, 0–1.</summary>
    public float Progress { get; private set; }

    public bool IsBuilt { get; private set; }

    /// <summary>True once nothing is left to do before the activation: built, a scene that is only built then, or a build that failed.</summary>
    public bool IsReady => IsBuilt || failure != null || (inSteps && steps == null);

    /// <summary>
    /// Builds ahead for about <paramref name="budget"/> (at least one step), when the scene can be built in steps
    /// and is ready to; returns whether it is built. A scene that can only be built at once waits for <see cref="Finish"/>.
    /// A build that fails here drops what it made and keeps its <see cref="SceneLoadException"/> for <see cref="Finish"/>,
    /// so that the load fails on its activation frame, as a build on that frame would, however fast the file was read.
    /// </summary>
    public bool Advance(SceneManager scenes, TimeSpan budget)
    {
        if (IsBuilt) return true;
        if (failure != null || (steps == null && (inSteps || !prepared.IsReadyToBuild))) return false;
        long deadline = Stopwatch.GetTimestamp() + (long)(budget.TotalSeconds * Stopwatch.Frequency);
        try
        {
            Build(scenes, deadline);
        }
        catch (SceneLoadException e)
        {
            failure = e;
            steps = null;
        }
        return IsBuilt;
    }

    private void Build(SceneManager scenes, long deadline) =>
        Run(scenes, deferIds: true, () =>
        {
            steps ??= prepared.BuildInSteps(engine);
            inSteps = true;
            if (steps == null) return;
            do
            {
                if (!steps.MoveNext())
                {
                    Done();
                    return;
                }
                Progress = steps.Current;
            }
            while (Stopwatch.GetTimestamp() < deadline);
        });

    /// <summary>Builds whatever is left now, waiting for the scene's file if need be; throws the failure of a build ahead.</summary>
    public void Finish(SceneManager scenes)
    {
        if (failure != null) throw failure;
        if (IsBuilt) return;
        Run(scenes, deferIds: steps != null, () =>
        {
            if (steps != null)
            {
                while (steps.MoveNext())
                {
                }
            }
            else
            {
                prepared.Build(engine);
            }
            Done();
        });
    }

    /// <summary>Gives the objects built ahead their ids, in creation order (before the old scene goes, as a build on this frame would).</summary>
    public void Number()
    {
        if (!IsBuilt) throw new InvalidOperationException($"scene '{prepared.Name}' is not built yet");
        engine.AssignDeferredIds(created);
        created.Clear();
    }

    /// <summary>Wakes the objects in tree order (the caller has made the staging scene the active one).</summary>
    public void Wake()
    {
        if (!IsBuilt) throw new InvalidOperationException($"scene '{prepared.Name}' is not built yet");
        engine.ResumeBatch(batchRoots);
        batchRoots = new List<SceneObject>();
        engine.EndBatch();
    }

    /// <summary>Drops everything built so far without any callbacks (a load that was replaced).</summary>
    public void Drop()
    {
        if (batchRoots.Count == 0) return;
        engine.ResumeBatch(batchRoots);
        batchRoots = new List<SceneObject>();
        engine.AbortBatch();
    }

    // Runs build work with the staging scene active and its batch open; on a failure drops what was made and
    // throws a SceneLoadException, the old scene untouched.
    private void Run(SceneManager scenes, bool deferIds, Action work)
    {
        Scene outer = scenes.SwapActiveScene(Staging);
        engine.ResumeBatch(batchRoots);
        if (deferIds) engine.BeginDeferredIds(created);
        try
        {
            work();
        }
        catch (Exception e)
        {
            engine.EndDeferredIds();
            engine.AbortBatch();
            batchRoots = new List<SceneObject>();
            scenes.SwapActiveScene(outer);
            throw e as SceneLoadException ?? new SceneLoadException($"scene '{prepared.Name}': {e.Message}", e);
        }
        engine.EndDeferredIds();
        batchRoots = engine.SuspendBatch();
        scenes.SwapActiveScene(outer);
    }

    private void Done()
    {
        IsBuilt = true;
        Progress = 1f;
        steps?.Dispose();
    }
}
