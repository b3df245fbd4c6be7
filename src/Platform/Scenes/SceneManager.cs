using Deepmaw.Platform.Core;

namespace Deepmaw.Platform.Scenes;

/// <summary>
/// Scenes of one engine: the active scene, the persistent scene of objects that survive loads, and the
/// sources scenes are loaded from by name. <see cref="LoadScene"/> is buffered to the end of the frame;
/// the old scene's objects are destroyed (OnDisable, OnDestroy) before the new one's wake. A scene file loaded
/// with <see cref="LoadSceneAsync"/> that waits for permission to activate is built ahead, a slice of
/// <see cref="BuildSliceBudget"/> at the end of each frame, asleep and out of sight until it replaces the old one.
/// </summary>
public sealed class SceneManager
{
    public const string PersistentSceneName = "DontDestroyOnLoad";

    private readonly Engine engine;
    private readonly List<ISceneSource> sources = new();
    private string? pendingLoad;
    private SceneLoadOperation? pendingAsync;

    /// <summary>The time given each frame to building ahead a scene that waits for its activation.</summary>
    public static readonly TimeSpan DefaultBuildSliceBudget = TimeSpan.FromMilliseconds(4);

    internal SceneManager(Engine engine, string? contentRoot)
    {
        this.engine = engine;
        ActiveScene = new Scene("Untitled");
        PersistentScene = new Scene(PersistentSceneName);
        Code = new CodeSceneSource();
        sources.Add(Code);
        ContentRoot = contentRoot ?? DefaultContentRoot;
    }

    /// <summary>The content folder of an engine not given one: "content" beside the executable.</summary>
    public static string DefaultContentRoot => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Folder that holds "scenes", "sound" and "levels".</summary>
    public string ContentRoot { get; }

    public Scene ActiveScene { get; private set; }

    public Scene PersistentScene { get; }

    /// <summary>Scenes built by code; tried before the other sources.</summary>
    public CodeSceneSource Code { get; }

    /// <summary>How long each frame may spend building ahead a scene that waits for its activation (at least one step a frame).</summary>
    public TimeSpan BuildSliceBudget { get; set; } = DefaultBuildSliceBudget;

    /// <summary>
    /// The scene an asynchronous load has built ahead and that waits for its activation, asleep and in none of the
    /// loaded scenes (the renderer may get its models ready meanwhile); null when there is none.
    /// </summary>
    public Scene? SceneBuiltAhead => pendingAsync?.Staged is { IsBuilt: true } staged ? staged.Staging : null;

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
        // A load that was still waiting is replaced: what it had built ahead goes without a word.
        pendingAsync?.Staged?.Drop();
        var op = new SceneLoadOperation(name);
        pendingAsync = op;
        return op;
    }

    /// <summary>Loads a scene at once (start-up, tools, tests). Throws <see cref="SceneLoadException"/>; the old scene stays on failure.</summary>
    public Scene LoadSceneNow(string name) => Load(new StagedSceneLoad(engine, Prepare(name)));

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
        return Load(new StagedSceneLoad(engine, prepared));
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
            try
            {
                if (op.Staged == null)
                {
                    op.Staged = new StagedSceneLoad(engine, Prepare(op.SceneName));
                    op.Progress = SceneLoadOperation.ReadProgress;
                }
                else if (op.AllowSceneActivation)
                {
                    pendingAsync = null;
                    Load(op.Staged);
                    op.Progress = 1f;
                    op.IsDone = true;
                    op.RaiseCompleted();
                }
                if (pendingAsync == op && !op.AllowSceneActivation)
                {
                    op.Staged.Advance(this, BuildSliceBudget);
                    const float read = SceneLoadOperation.ReadProgress, waiting = SceneLoadOperation.WaitingProgress;
                    op.Progress = op.Staged.IsReady ? waiting : read + ((waiting - read) * op.Staged.Progress);
                }
            }
            catch (SceneLoadException e)
            {
                Fail(op, e);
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

    /// <summary>Makes <paramref name="scene"/> the active one for a moment (a build ahead); returns the one it replaced.</summary>
    internal Scene SwapActiveScene(Scene scene)
    {
        Scene was = ActiveScene;
        ActiveScene = scene;
        return was;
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

    // Builds what is left (a failing build leaves the old scene untouched), then the old scene goes and the new
    // one wakes.
    private Scene Load(StagedSceneLoad staged)
    {
        staged.Finish(this);
        staged.Number();
        Scene old = ActiveScene;
        Scene staging = staged.Staging;
        foreach (SceneObject root in old.RootObjects.ToArray()) root.DestroyNow();
        old.IsLoaded = false;
        SceneUnloaded?.Invoke(old);
        ActiveScene = staging;
        LoadCount++;
        staged.Wake();
        SceneLoaded?.Invoke(staging);
        return staging;
    }
}
