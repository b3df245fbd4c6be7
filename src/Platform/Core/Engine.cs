using System.Runtime.ExceptionServices;
using Deepmaw.Platform.Animation;
using Deepmaw.Platform.Audio;
using Deepmaw.Platform.Input;
using Deepmaw.Platform.Physics;
using Deepmaw.Platform.Rendering;
using Deepmaw.Platform.Routines;
using Deepmaw.Platform.Scenes;
using Deepmaw.Platform.Services;
using Deepmaw.Platform.Timing;
using Deepmaw.Platform.UI;

namespace Deepmaw.Platform.Core;

/// <summary>
/// One running game: its scenes, time, routines, subsystems and services. <see cref="Step"/> runs one frame
/// (the frame order is documented there). Everything runs on the thread that steps it; the engine that was created
/// or made current last on a thread is that thread's <see cref="Current"/>, which scene objects created
/// without an explicit parent join.
/// </summary>
public sealed class Engine : IDisposable
{
    [ThreadStatic]
    private static Engine? current;

    private readonly List<Behaviour> behaviours = new();
    private Behaviour[] behaviourSnapshot = Array.Empty<Behaviour>();
    private bool behavioursDirty;
    private readonly List<Behaviour> pendingStart = new();
    private readonly List<object> pendingDestroy = new();
    private readonly List<(object Target, float Due)> timedDestroy = new();
    private readonly List<EngineSystem> systems = new();
    private Scene? announcedAhead;
    private readonly List<SceneObject> batchRoots = new();
    private int batchDepth;
    private long nextId;
    private List<SceneObject>? unnumbered;
    private bool? focused;

    public Engine(EngineOptions? options = null)
    {
        Options = options ?? new EngineOptions();
        Services = new ServiceRegistry(Options);
        Routines = new RoutineScheduler(this);
        Scenes = new SceneManager(this, Options.ContentRoot);
        // Each system is called at its own point of the frame by Step, so the order of these lines does not
        // matter; they only decide the order in which component changes are announced (see EngineSystem).
        Input = AddSystem(new InputSystem());
        Ui = AddSystem(new UiSystem());
        Physics = AddSystem(new PhysicsSystem());
        Animation = AddSystem(new AnimationSystem());
        Audio = AddSystem(new AudioSystem());
        Rendering = AddSystem(new RenderingSystem());
        MakeCurrent();
    }

    /// <summary>The engine running on this thread.</summary>
    public static Engine Current => current ?? throw new InvalidOperationException("no engine on this thread: create an Engine first");

    public static Engine? CurrentOrNull => current;

    public EngineOptions Options { get; }

    public GameTime Time { get; } = new();

    public ServiceRegistry Services { get; }

    public ILog Log => Services.Log;

    public IRandomSource Random => Services.Random;

    public SceneManager Scenes { get; }

    /// <summary>Named assets (models, sprites, clips, controllers, data) that scenes refer to.</summary>
    public AssetRegistry Assets { get; } = new();

    public RoutineScheduler Routines { get; }

    public InputSystem Input { get; }

    public UiSystem Ui { get; }

    public PhysicsSystem Physics { get; }

    public AnimationSystem Animation { get; }

    public AudioSystem Audio { get; }

    public RenderingSystem Rendering { get; }

    public IReadOnlyList<EngineSystem> Systems => systems;

    /// <summary>Set by <see cref="RequestQuit"/>; the host ends the loop after the frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Behaviours that get frame callbacks now.</summary>
    public int BehaviourCount => behaviours.Count(b => b.InUpdate);

    public void MakeCurrent() => current = this;

    private T AddSystem<T>(T system) where T : EngineSystem
    {
        systems.Add(system);
        system.Attach(this);
        return system;
    }

    public T? GetSystem<T>() where T : EngineSystem => systems.OfType<T>().FirstOrDefault();

    /// <summary>
    /// Runs one frame of <paramref name="frameSeconds"/> unscaled seconds. This is the one frame order that
    /// behaviours, systems and the game rely on:
    /// <list type="number">
    /// <item><b>Focus</b>: when the display lost focus or was minimised since the last frame, every behaviour hears
    /// <see cref="Behaviour.OnApplicationPause"/>(true) (and (false) when it is back), before any game time passes.</item>
    /// <item><b>Input</b>: the input back end is polled; keys, buttons, axes and the pointer hold this frame's state.
    /// Then the host's window keys act (<see cref="InputSystem.Polled"/>) and a key-remapping capture takes its press,
    /// both consuming what they used.</item>
    /// <item><b>UI events</b>: UI layout is refreshed, the pointer is hit-tested and its events are sent
    /// (enter/exit, down, initialise-drag, begin-drag, drag, up, click, end-drag), then button shortcuts fire.
    /// Click handlers therefore run before any behaviour callback of the frame.</item>
    /// <item><b>Audio clocks</b>: playing sources advance by the unscaled frame time.</item>
    /// <item><b>Posted callbacks</b>: work handed to the main-thread dispatcher from other threads.</item>
    /// <item><b>Start</b> of every behaviour enabled since the last frame, including ones the steps above created.</item>
    /// <item><b>Physics steps</b>: as many as the scaled frame time owes (<see cref="GameTime.FixedDeltaTime"/> each,
    /// none while the time scale is 0), each running <see cref="Behaviour.FixedUpdate"/> on every behaviour, the
    /// physics world step with its trigger and collision callbacks, the routines waiting for a physics step, and
    /// then Start of behaviours created during the step.</item>
    /// <item><b>Update</b> on every behaviour.</item>
    /// <item><b>Routines</b> waiting for the next frame or for seconds of scaled time, and delayed calls that are due.</item>
    /// <item><b>Animators</b> advance (state hooks, animation events).</item>
    /// <item><b>LateUpdate</b> on every behaviour.</item>
    /// <item><b>UI tints</b> of selectables, and the layout marked stale: a draw list or ray cast after the frame lays
    /// out again and shows this frame's state (headless, where nothing is drawn, the layout runs once a frame); then
    /// <b>audio</b>: finished sources stop and source settings reach their voices.</item>
    /// <item><b>Destroys</b> buffered during the frame, then a buffered <b>scene load</b>, then the destroys it caused.</item>
    /// </list>
    /// Behaviours are called in the order they were first enabled. Rendering is not part of the frame: the host
    /// draws after <see cref="Step"/> returns.
    /// </summary>
    public void Step(float frameSeconds)
    {
        MakeCurrent();
        WatchFocus();
        int steps = Time.BeginFrame(frameSeconds);
        Guard(Input, nameof(InputSystem.PollFrame), Input.PollFrame);
        Guard(Input, nameof(InputSystem.Polled), Input.AfterPoll);
        Guard(Ui, nameof(UiSystem.ProcessEvents), Ui.ProcessEvents);
        Guard(Audio, nameof(AudioSystem.AdvancePlayback), Audio.AdvancePlayback);
        Services.MainThread.RunPending(e => ReportException(Services.MainThread, "posted callback", e));
        RunPendingStarts();
        for (int i = 0; i < steps; i++)
        {
            Time.BeginFixedStep();
            RunPhase(Phase.FixedUpdate);
            float fdt = Time.FixedDeltaTime;
            Guard(Physics, nameof(PhysicsSystem.Step), () => Physics.Step(fdt));
            Routines.ResumeAfterFixedStep();
            Time.EndFixedStep();
            RunPendingStarts();
        }
        RunPhase(Phase.Update);
        Routines.ResumeAfterUpdate();
        float dt = Time.FrameDeltaTime;
        Guard(Animation, nameof(AnimationSystem.Advance), () => Animation.Advance(dt));
        RunPhase(Phase.LateUpdate);
        Guard(Ui, nameof(UiSystem.RefreshAfterFrame), Ui.RefreshAfterFrame);
        Guard(Audio, nameof(AudioSystem.SettleSources), Audio.SettleSources);
        ProcessDestroys();
        Scenes.ProcessPendingLoad();
        AnnounceSceneBuiltAhead();
        ProcessDestroys();
    }

    // Tells the systems once about a scene that has been built ahead and waits to be let in.
    private void AnnounceSceneBuiltAhead()
    {
        Scene? ahead = Scenes.SceneBuiltAhead;
        if (ReferenceEquals(ahead, announcedAhead)) return;
        announcedAhead = ahead;
        if (ahead == null) return;
        foreach (EngineSystem s in systems) Guard(s, nameof(EngineSystem.SceneBuiltAhead), () => s.SceneBuiltAhead(ahead));
    }

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="frameSeconds"/> each (headless).</summary>
    public void RunFrames(int frames, float frameSeconds = 1f / 60f)
    {
        for (int i = 0; i < frames && !QuitRequested; i++) Step(frameSeconds);
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of unscaled time have passed.</summary>
    public void RunSeconds(float seconds, float frameSeconds = 1f / 60f) =>
        RunFrames((int)MathF.Ceiling(seconds / frameSeconds - 1e-4f), frameSeconds);

    public void RequestQuit() => QuitRequested = true;

    // The focus seen in the first frame is where we start from: a window that opens behind another is not a pause.
    private void WatchFocus()
    {
        bool now = Services.Display.IsFocused;
        if (focused == null || focused == now)
        {
            focused = now;
            return;
        }
        focused = now;
        Log.Info(now ? "application resumed: the window has the focus again" : "application paused: the window lost the focus or was minimised");
        ApplicationPause(!now);
    }

    /// <summary>
    /// Tells every active behaviour that the application was paused (true) or resumed (false). On a pause what they
    /// saved is then written to the disk at once (<see cref="Prefs.IPreferenceStore.Flush"/>): a paused
    /// application may be closed without another word.
    /// </summary>
    public void ApplicationPause(bool paused)
    {
        foreach (Behaviour b in ActiveBehaviours()) Guard(b, "OnApplicationPause", () => b.OnApplicationPause(paused));
        if (paused)
        {
            Guard(Services.Prefs, "Flush", Services.Prefs.Flush);
            Guard(Services.Settings, "Flush", Services.Settings.Flush);
        }
    }

    /// <summary>Tells every active behaviour that the application quits.</summary>
    public void ApplicationQuit()
    {
        foreach (Behaviour b in ActiveBehaviours()) Guard(b, "OnApplicationQuit", b.OnApplicationQuit);
    }

    public void Dispose()
    {
        foreach (EngineSystem s in systems) Guard(s, "Shutdown", s.Shutdown);
        if (current == this) current = null;
    }

    /// <summary>Every loaded scene object, active scene first, then the persistent ones.</summary>
    public IEnumerable<SceneObject> AllObjects() => Scenes.LoadedScenes.SelectMany(s => s.AllObjects());

    // While a scene is built ahead of its activation its objects wait for their ids (see BeginDeferredIds).
    internal long NextObjectId() => unnumbered != null ? 0 : ++nextId;

    /// <summary>
    /// Objects created from now until <see cref="EndDeferredIds"/> get no id yet; they are listed in
    /// <paramref name="created"/> in creation order, to be numbered with <see cref="AssignDeferredIds"/> later, so a
    /// scene built over several frames has the ids it would have had if built on its last frame.
    /// </summary>
    internal void BeginDeferredIds(List<SceneObject> created) => unnumbered = created;

    internal void EndDeferredIds() => unnumbered = null;

    /// <summary>Gives <paramref name="created"/> their ids now, in order.</summary>
    internal void AssignDeferredIds(IEnumerable<SceneObject> created)
    {
        foreach (SceneObject so in created) so.AssignId(++nextId);
    }

    internal IEnumerable<Behaviour> ActiveBehaviours() =>
        AllObjects().Where(o => o.ActiveInHierarchy).SelectMany(o => o.Components).OfType<Behaviour>().Where(b => b.IsActiveAndEnabled).ToArray();

    // ---- batches: objects built together wake together, after all their fields are set ----

    /// <summary>Opens a batch: objects created until the matching <see cref="EndBatch"/> wake only then, in tree order.</summary>
    public void BeginBatch() => batchDepth++;

    public void EndBatch()
    {
        if (batchDepth == 0) throw new InvalidOperationException("EndBatch without BeginBatch");
        if (--batchDepth > 0) return;
        SceneObject[] roots = batchRoots.ToArray();
        batchRoots.Clear();
        foreach (SceneObject root in roots)
        {
            foreach (SceneObject o in root.SelfAndDescendants()) o.InBatch = false;
        }
        foreach (SceneObject root in roots)
        {
            if (!root.IsDestroyed) root.ActivateAfterBatch();
        }
    }

    /// <summary>Drops a failed batch: its objects are removed without any callbacks.</summary>
    internal void AbortBatch()
    {
        SceneObject[] roots = batchRoots.ToArray();
        batchRoots.Clear();
        batchDepth = 0;
        foreach (SceneObject root in roots) root.DestroyNow();
    }

    internal bool IsBatching(SceneObject so) => so.InBatch;

    /// <summary>
    /// Sets the one open batch aside (a scene built over several frames): its objects stay asleep, and objects made
    /// until <see cref="ResumeBatch"/> are not part of it. Returns its roots.
    /// </summary>
    internal List<SceneObject> SuspendBatch()
    {
        if (batchDepth != 1) throw new InvalidOperationException($"only a single open batch can be set aside (depth {batchDepth})");
        var roots = new List<SceneObject>(batchRoots);
        batchRoots.Clear();
        batchDepth = 0;
        return roots;
    }

    /// <summary>Opens again a batch set aside by <see cref="SuspendBatch"/> (or a new one when <paramref name="roots"/> is empty).</summary>
    internal void ResumeBatch(IEnumerable<SceneObject> roots)
    {
        if (batchDepth != 0) throw new InvalidOperationException($"a batch set aside can only be resumed outside any other (depth {batchDepth})");
        batchDepth = 1;
        batchRoots.AddRange(roots);
    }

    internal void OnObjectCreated(SceneObject so)
    {
        unnumbered?.Add(so);
        if (batchDepth <= 0) return;
        so.InBatch = true;
        if (so.Transform.Parent == null || !so.Transform.Parent.SceneObject.InBatch) batchRoots.Add(so);
    }

    // ---- destroy ----

    internal void RequestDestroy(object target, float delay)
    {
        if (delay > 0f)
        {
            timedDestroy.Add((target, Time.FrameTime + delay));
            return;
        }
        if (target is SceneObject so)
        {
            if (so.IsDestroyed || so.IsDestroyPending) return;
            so.IsDestroyPending = true;
        }
        pendingDestroy.Add(target);
    }

    internal void ProcessDestroys()
    {
        if (timedDestroy.Count > 0)
        {
            float now = Time.FrameTime;
            for (int i = timedDestroy.Count - 1; i >= 0; i--)
            {
                if (timedDestroy[i].Due <= now)
                {
                    RequestDestroy(timedDestroy[i].Target, 0f);
                    timedDestroy.RemoveAt(i);
                }
            }
        }
        while (pendingDestroy.Count > 0)
        {
            object[] batch = pendingDestroy.ToArray();
            pendingDestroy.Clear();
            foreach (object t in batch) DestroyImmediate(t);
        }
    }

    internal void DestroyImmediate(object target)
    {
        switch (target)
        {
            case SceneObject so:
                so.DestroyNow();
                break;
            case Transform t:
                t.SceneObject.DestroyNow();
                break;
            case Component c when !c.IsDestroyed:
                c.DestroyNow();
                c.SceneObject.RemoveComponentInternal(c);
                break;
        }
    }

    // ---- behaviour bookkeeping ----

    /// <summary>Moves whenever a behaviour that receives trigger reports joins or leaves any object.</summary>
    internal long TriggerReceiversVersion { get; private set; }

    internal void OnComponentAdded(Component c)
    {
        if (!TriggerReceivers.Receives(c)) return;
        c.SceneObject.TriggerReceivers++;
        TriggerReceiversVersion++;
    }

    internal void OnComponentEnabled(Component c)
    {
        if (c is Behaviour b)
        {
            if (!b.HasStarted)
            {
                if (!b.StartQueued)
                {
                    b.StartQueued = true;
                    pendingStart.Add(b);
                }
            }
            else
            {
                AddToUpdate(b);
            }
        }
        foreach (EngineSystem s in systems) Guard(s, "ComponentEnabled", () => s.ComponentEnabled(c));
    }

    internal void OnComponentDisabled(Component c)
    {
        if (c is Behaviour b && b.InUpdate)
        {
            b.InUpdate = false;
            behavioursDirty = true;
        }
        foreach (EngineSystem s in systems) Guard(s, "ComponentDisabled", () => s.ComponentDisabled(c));
    }

    internal void OnComponentDestroyed(Component c)
    {
        if (TriggerReceivers.Receives(c))
        {
            c.SceneObject.TriggerReceivers--;
            TriggerReceiversVersion++;
        }
        Routines.CancelAllFor(c);
        foreach (EngineSystem s in systems) Guard(s, "ComponentDestroyed", () => s.ComponentDestroyed(c));
    }

    internal void OnObjectDeactivated(SceneObject so) => Routines.StopAllOn(so);

    internal void OnObjectDestroyed(SceneObject so) => Routines.StopAllOn(so);

    private void AddToUpdate(Behaviour b)
    {
        b.InUpdate = true;
        if (!b.InUpdateList)
        {
            b.InUpdateList = true;
            behaviours.Add(b);
            behavioursDirty = true;
        }
    }

    private void RunPendingStarts()
    {
        while (pendingStart.Count > 0)
        {
            Behaviour[] batch = pendingStart.ToArray();
            pendingStart.Clear();
            foreach (Behaviour b in batch)
            {
                b.StartQueued = false;
                if (b.HasStarted || !b.IsActiveAndEnabled) continue;
                b.HasStarted = true;
                Guard(b, nameof(Behaviour.Start), b.Start);
                if (b.IsActiveAndEnabled) AddToUpdate(b);
            }
        }
    }

    private enum Phase
    {
        FixedUpdate,
        Update,
        LateUpdate,
    }

    private void RunPhase(Phase phase)
    {
        if (behavioursDirty)
        {
            behaviours.RemoveAll(b =>
            {
                if (b.InUpdate) return false;
                b.InUpdateList = false;
                return true;
            });
            behaviourSnapshot = behaviours.ToArray();
            behavioursDirty = false;
        }
        foreach (Behaviour b in behaviourSnapshot)
        {
            if (!b.InUpdate || !b.IsActiveAndEnabled) continue;
            try
            {
                switch (phase)
                {
                    case Phase.FixedUpdate: b.FixedUpdate(); break;
                    case Phase.Update: b.Update(); break;
                    default: b.LateUpdate(); break;
                }
            }
            catch (Exception e)
            {
                ReportException(b, phase.ToString(), e);
            }
        }
    }

    // ---- error handling ----

    /// <summary>Calls a callback of <paramref name="owner"/>, logging (and in tests rethrowing) what it throws.</summary>
    internal void Call(Component owner, string what, Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            ReportException(owner, what, e);
        }
    }

    private void Guard(object owner, string what, Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            ReportException(owner, what, e);
        }
    }

    internal void ReportException(object owner, string what, Exception e)
    {
        string where = owner is Component c && !c.IsDestroyed && c.Name != "(detached)"
            ? $"{SafePath(c)} {c.GetType().Name}.{what}"
            : $"{owner.GetType().Name}.{what}";
        Log.Error($"{where}: {e}");
        if (Options.RethrowExceptions) ExceptionDispatchInfo.Capture(e).Throw();
    }

    private static string SafePath(Component c)
    {
        try
        {
            return c.Transform.GetPath();
        }
        catch (InvalidOperationException)
        {
            return c.Name;
        }
    }
}
