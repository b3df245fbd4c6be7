using Deepmaw.Platform.Core;

namespace Deepmaw.Platform.Scenes;

/// <summary>
/// Scenes of one engine: the active scene, the persistent scene of objects that survive loads, and the
/// sources scenes are loaded from by name. <see cref="LoadScene"/> is buffered to the end of the frame;
/// the old scene's objects are destroyed (OnDisable, OnDestroy) before the new one's wake.
/// </summary>
public sealed class SceneManager
{
    public const string PersistentSceneName = "DontDestroyOnLoad";

    private readonly Engine engine;
    private readonly List<ISceneSource> sources = new();
    private string? pendingLoad;
    private SceneLoadOperation? pendingAsync;

    internal SceneManager(Engine engine, string? contentRoot)
    {
        this.engine = engine;
        ActiveScene = new Scene("Untitled");
        PersistentScene = new Scene(PersistentSceneName);
        Code = new CodeSceneSource();
        sources.Add(Code);
        ContentRoot = contentRoot ?? Path.Combine(AppContext.BaseDirectory, "content");
    }

    /// <summary>Folder that holds "scenes", "sound" and "levels".</summary>
    public string ContentRoot { get; }

    public Scene ActiveScene { get; private set; }

    public Scene PersistentScene { get; }

    /// <summary>Scenes built by code; tried before the other sources.</summary>
    public CodeSceneSource Code { get; }

    public IEnumerable<Scene> LoadedScenes
    {
        get
        {
            yield return ActiveScene;
            yield return PersistentScene;
        }
    }

    /// <summary>Scenes loaded so far (the first load counts 1).</summary>
    public int LoadCount { get; private set; }

    public event Action<Scene>? SceneLoaded;

    public event Action<Scene>? SceneUnloaded;

    public void AddSource(ISceneSource source) => sources.Add(source);

    /// <summary>Requests a scene change at the end of this frame.</summary>
    public void LoadScene(string name) => pendingLoad = name;

    public SceneLoadOperation LoadSceneAsync(string name)
    {
        var op = new SceneLoadOperation(name);
        pendingAsync = op;
        return op;
    }

    /// <summary>Loads a scene at once (start-up, tools, tests). Throws <see cref="SceneLoadException"/>; the old scene stays on failure.</summary>
    public Scene LoadSceneNow(string name) => Activate(Prepare(name));

    /// <summary>
    /// Finds scene <paramref name="name"/> and starts reading it (a scene file is parsed on a worker thread), to be
    /// loaded later with <see cref="LoadPrepared"/> while other start-up work goes on. Throws
    /// <see cref="SceneLoadException"/> when no source has the scene or its file cannot be read.
    /// </summary>
    public IPreparedScene PrepareScene(string name) => Prepare(name);

    /// <summary>Loads a scene from <see cref="PrepareScene"/> at once, as <see cref="LoadSceneNow"/> does.</summary>
    public Scene LoadPrepared(IPreparedScene prepared)
    {
        ArgumentNullException.ThrowIfNull(prepared);
        return Activate(prepared);
    }

    /// <summary>Moves a root object into the persistent scene so it survives scene loads.</summary>
    public void MakePersistent(SceneObject so)
    {
        if (so.Transform.Parent != null) so.Transform.SetParent(null);
        if (so.Scene == PersistentScene) return;
        so.Scene?.DetachForReparent(so);
        so.MoveToScene(PersistentScene);
        PersistentScene.AttachRoot(so);
    }

    /// <summary>First component of type <typeparamref name="T"/> among loaded objects (active ones unless asked).</summary>
    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        foreach (Scene s in LoadedScenes)
        {
            foreach (SceneObject root in s.RootObjects.ToArray())
            {
                T? c = root.GetComponentInChildren<T>(includeInactive);
                if (c != null) return c;
            }
        }
        return null;
    }

    public T[] FindAll<T>(bool includeInactive = false) where T : class =>
        LoadedScenes.SelectMany(s => s.RootObjects.ToArray()).SelectMany(r => r.GetComponentsInChildren<T>(includeInactive)).ToArray();

    public SceneObject? FindWithTag(string tag) =>
        engine.AllObjects().FirstOrDefault(o => o.ActiveInHierarchy && o.Tag == tag);

    public SceneObject[] FindAllWithTag(string tag) =>
        engine.AllObjects().Where(o => o.ActiveInHierarchy && o.Tag == tag).ToArray();

    /// <summary>An active object by name, or by a path from a root ("Willages/East").</summary>
    public SceneObject? Find(string nameOrPath)
    {
        if (nameOrPath.Contains('/'))
        {
            string[] parts = nameOrPath.Split('/', 2);
            foreach (Scene s in LoadedScenes)
            {
                foreach (SceneObject r in s.RootObjects)
                {
                    if (r.Name != parts[0]) continue;
                    Transform? t = r.Transform.Find(parts[1]);
                    if (t != null && t.SceneObject.ActiveInHierarchy) return t.SceneObject;
                }
            }
            return null;
        }
        return engine.AllObjects().FirstOrDefault(o => o.ActiveInHierarchy && o.Name == nameOrPath);
    }

    internal void ProcessPendingLoad()
    {
        if (pendingAsync is { } op)
        {
            if (op.Prepared == null && op.Error == null)
            {
                try
                {
                    op.Prepared = Prepare(op.SceneName);
                    op.Progress = 0.9f;
                }
                catch (SceneLoadException e)
                {
                    Fail(op, e);
                }
            }
            else if (op.Prepared != null && op.AllowSceneActivation)
            {
                pendingAsync = null;
                try
                {
                    Activate(op.Prepared);
                    op.Progress = 1f;
                    op.IsDone = true;
                    op.RaiseCompleted();
                }
                catch (SceneLoadException e)
                {
                    Fail(op, e);
                }
            }
        }
        if (pendingLoad is { } name)
        {
            pendingLoad = null;
            try
            {
                LoadSceneNow(name);
            }
            catch (SceneLoadException e)
            {
                engine.Log.Error($"Scene '{name}' could not be loaded: {e.Message}");
            }
        }
    }

    private void Fail(SceneLoadOperation op, SceneLoadException e)
    {
        pendingAsync = null;
        op.Error = e.Message;
        op.IsDone = true;
        engine.Log.Error($"Scene '{op.SceneName}' could not be loaded: {e.Message}");
        op.RaiseCompleted();
    }

    private IPreparedScene Prepare(string name)
    {
        foreach (ISceneSource src in sources)
        {
            if (src.TryPrepare(name, out IPreparedScene? p) && p != null) return p;
        }
        throw new SceneLoadException($"scene '{name}' was not found (looked in code scenes and {Path.Combine(ContentRoot, "scenes")})");
    }

    private Scene Activate(IPreparedScene prepared)
    {
        // Build into a staging scene first, so a failing build leaves the old scene untouched.
        Scene old = ActiveScene;
        var staging = new Scene(prepared.Name);
        ActiveScene = staging;
        engine.BeginBatch();
        try
        {
            prepared.Build(engine);
        }
        catch (Exception e)
        {
            engine.AbortBatch();
            ActiveScene = old;
            throw e as SceneLoadException ?? new SceneLoadException($"scene '{prepared.Name}': {e.Message}", e);
        }
        ActiveScene = old;
        foreach (SceneObject root in old.RootObjects.ToArray()) root.DestroyNow();
        old.IsLoaded = false;
        SceneUnloaded?.Invoke(old);
        ActiveScene = staging;
        LoadCount++;
        engine.EndBatch();
        SceneLoaded?.Invoke(staging);
        return staging;
    }
}
