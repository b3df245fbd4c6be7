using Deepmaw.Platform.Core;
using Deepmaw.Platform.Services;

namespace Deepmaw.Platform.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object. The animation system advances every active and
/// enabled animator once per frame, after the frame callbacks and routines.
/// <para>
/// One <see cref="Update"/> of a layer: a <see cref="Play"/> request is applied (old state's exit hooks, new
/// state's enter hooks); on the animator's first update the default state's enter hooks run; the state's time
/// advances by dt × <see cref="Speed"/> × the state's speed × its speed parameter (a negative product
/// counts as 0); events whose time was passed fire, once per crossing (every loop of a looping clip, however
/// large dt is); the clip's tracks are written; then the first transition that can fire (Any State
/// transitions first, then the state's own, in list order) switches state: triggers it tests are consumed,
/// exit hooks of the old state run, the new state starts at the transition's offset and its enter hooks run;
/// finally the update hooks of the current state run.
/// </para>
/// <para>
/// Off (disabled, or its object inactive) an animator is frozen: no time, no events, no writes. Unless
/// <see cref="KeepStateOnDisable"/> is set, turning it off also runs the current state's exit hooks and
/// sets parameters and layers back to their defaults, so it starts afresh when turned on again (a pooled
/// creature starts in its default state). <see cref="Play"/> requests made while off, after it had run, are
/// dropped; parameters set while off are kept.
/// </para>
/// <para>
/// Unknown parameter or state names log one warning each and are otherwise ignored; nothing here throws
/// for a missing name.
/// </para>
/// </summary>
public sealed class Animator : Component, ILoadValidation
{
    private const int MaxCrossingsPerFrame = 256;

    public AnimatorController? Controller;

    /// <summary>Playback speed of the whole animator.</summary>
    public float Speed = 1f;

    public AnimatorUpdateMode UpdateMode = AnimatorUpdateMode.Normal;

    /// <summary>Keep the state and parameters when switched off instead of starting afresh.</summary>
    public bool KeepStateOnDisable;

    private AnimatorController? bound;
    private AnimatorParameterValues? values;
    private AnimatorLayerRuntime[] layers = Array.Empty<AnimatorLayerRuntime>();
    private TrackApplier? tracks;
    private LogOnce logOnce = new();
    private bool hasRun;
    private SceneObject? attachedTo;
    private int generation;

    /// <summary>Number of layers of the controller (0 without one).</summary>
    public int LayerCount => Bind() ? layers.Length : 0;

    /// <summary>Number of parameters of the controller (0 without one).</summary>
    public int ParameterCount => Bind() ? values!.Count : 0;

    /// <summary>The parameters of the controller (empty without one).</summary>
    public IReadOnlyList<AnimatorParameter> Parameters => Bind() ? bound!.Parameters : Array.Empty<AnimatorParameter>();

    /// <summary>What layer 0 last showed (for renderers).</summary>
    public AnimatorPose Pose => GetPose(0);

    // ---- parameters ----

    public void SetBool(string name, bool value)
    {
        int i = Parameter(name, AnimatorParameterType.Bool, nameof(SetBool));
        if (i >= 0) values!.Bools[i] = value;
    }

    public bool GetBool(string name)
    {
        int i = Parameter(name, AnimatorParameterType.Bool, nameof(GetBool), allowTrigger: true);
        return i >= 0 && values!.Bools[i];
    }

    public void SetFloat(string name, float value)
    {
        int i = Parameter(name, AnimatorParameterType.Float, nameof(SetFloat));
        if (i >= 0) values!.Floats[i] = value;
    }

    public float GetFloat(string name)
    {
        int i = Parameter(name, AnimatorParameterType.Float, nameof(GetFloat));
        return i >= 0 ? values!.Floats[i] : 0f;
    }

    public void SetInteger(string name, int value)
    {
        int i = Parameter(name, AnimatorParameterType.Int, nameof(SetInteger));
        if (i >= 0) values!.Ints[i] = value;
    }

    public int GetInteger(string name)
    {
        int i = Parameter(name, AnimatorParameterType.Int, nameof(GetInteger));
        return i >= 0 ? values!.Ints[i] : 0;
    }

    /// <summary>Sets a trigger; it stays set until a transition that tests it fires, or <see cref="ResetTrigger"/>.</summary>
    public void SetTrigger(string name)
    {
        int i = Parameter(name, AnimatorParameterType.Trigger, nameof(SetTrigger));
        if (i >= 0) values!.Bools[i] = true;
    }

    public void ResetTrigger(string name)
    {
        int i = Parameter(name, AnimatorParameterType.Trigger, nameof(ResetTrigger));
        if (i >= 0) values!.Bools[i] = false;
    }

    /// <summary>Whether the controller has a parameter of that name (no warning either way).</summary>
    public bool HasParameter(string name) => Bind() && values!.IndexOf(name) >= 0;

    // ---- states ----

    /// <summary>
    /// Switches <paramref name="layer"/> (-1: the first layer that has the state) to <paramref name="stateName"/>
    /// at <paramref name="normalizedTime"/> on the animator's next update, also when already in it (it restarts).
    /// </summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = 0f)
    {
        if (!Bind())
        {
            WarnOnce("nocontroller", $"Play(\"{stateName}\"): no controller");
            return;
        }
        if (hasRun && !IsActiveAndEnabled)
        {
            WarnOnce("play-off:" + stateName, $"Play(\"{stateName}\") while the animator is off: ignored");
            return;
        }
        for (int li = 0; li < layers.Length; li++)
        {
            if (layer >= 0 && li != layer) continue;
            AnimatorLayerRuntime l = layers[li];
            if (l.StateIndex.TryGetValue(stateName, out int s))
            {
                l.PendingState = s;
                l.PendingTime = float.IsFinite(normalizedTime) ? normalizedTime : 0f;
                return;
            }
        }
        WarnOnce("state:" + stateName, layer >= 0 && layer >= layers.Length
            ? $"Play(\"{stateName}\"): no layer {layer}"
            : $"Play(\"{stateName}\"): no such state{(layer >= 0 ? $" in layer {layer}" : "")}");
    }

    /// <summary>Name of the state <paramref name="layer"/> plays ("" without a controller).</summary>
    public string GetCurrentStateName(int layer = 0)
    {
        AnimatorLayerRuntime? l = Layer(layer);
        return l?.CurrentState?.Name ?? "";
    }

    /// <summary>Whether any layer plays the state <paramref name="stateName"/>.</summary>
    public bool IsInState(string stateName)
    {
        if (!Bind()) return false;
        foreach (AnimatorLayerRuntime l in layers)
        {
            if (l.CurrentState?.Name == stateName) return true;
        }
        return false;
    }

    public bool IsInState(string stateName, int layer) => GetCurrentStateName(layer) == stateName && Layer(layer) != null;

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer = 0)
    {
        AnimatorLayerRuntime? l = Layer(layer);
        return l == null ? default : Info(l);
    }

    public bool HasState(int layer, string stateName) => Layer(layer)?.StateIndex.ContainsKey(stateName) ?? false;

    public float GetLayerWeight(int layer) => Layer(layer)?.Weight ?? 0f;

    public void SetLayerWeight(int layer, float weight)
    {
        AnimatorLayerRuntime? l = Layer(layer);
        if (l != null) l.Weight = Math.Clamp(weight, 0f, 1f);
    }

    /// <summary>What <paramref name="layer"/> last showed: state, clip and time (for renderers).</summary>
    public AnimatorPose GetPose(int layer)
    {
        AnimatorLayerRuntime? l = Layer(layer);
        return l?.Pose ?? AnimatorPose.None;
    }

    /// <summary>
    /// Calls <paramref name="methodName"/> on every component of this object that has it (no parameter, or one
    /// that accepts <paramref name="argument"/>). Returns how many components had it; logs once when none had.
    /// </summary>
    public int SendMessage(string methodName, object? argument = null)
    {
        int n = MessageReceivers.SendMessage(SceneObject, methodName, argument);
        if (n == 0) WarnOnce("msg:" + methodName, $"message '{methodName}': no component of '{Transform.GetPath()}' has such a method");
        return n;
    }

    // ---- advancing ----

    /// <summary>Advances the animator by <paramref name="deltaTime"/> seconds (the animation system calls this every frame).</summary>
    public void Update(float deltaTime)
    {
        if (!IsActiveAndEnabled || !Bind()) return;
        if (!float.IsFinite(deltaTime) || deltaTime < 0f) deltaTime = 0f;
        hasRun = true;
        int gen = generation;
        for (int li = 0; li < layers.Length; li++)
        {
            if (!StepLayer(layers[li], deltaTime, gen)) return;
        }
    }

    private bool StepLayer(AnimatorLayerRuntime l, float dt, int gen)
    {
        if (l.Current < 0) return true;
        if (l.PendingState >= 0)
        {
            int target = l.PendingState;
            float at = l.PendingTime;
            l.PendingState = -1;
            if (!SwitchTo(l, target, at, gen)) return false;
        }
        if (!l.Entered)
        {
            l.Entered = true;
            if (!RunHooks(l, HookKind.Enter, gen)) return false;
        }

        AnimatorState state = l.CurrentState!;
        float length = StateLength(state);
        float rate = Speed * state.Speed * SpeedMultiplier(l, l.Current);
        if (!float.IsFinite(rate) || rate < 0f) rate = 0f;
        double from = l.NormalizedTime;
        double to = from + (double)dt * rate / length;
        l.NormalizedTime = to;

        if (state.Clip != null && to > from && !FireEvents(state.Clip, from, to, gen)) return false;
        WriteTracks(l);

        CompiledTransition? t = FindTransition(l, from, to);
        if (t != null)
        {
            t.ConsumeTriggers(values!);
            if (!SwitchTo(l, t.Destination, t.Source.Offset, gen)) return false;
            WriteTracks(l);
        }
        if (!RunHooks(l, HookKind.Update, gen)) return false;
        l.SnapshotPose();
        return true;
    }

    private CompiledTransition? FindTransition(AnimatorLayerRuntime l, double from, double to)
    {
        foreach (CompiledTransition t in l.AnyState)
        {
            if (t.Destination < 0) continue;
            if (t.Destination == l.Current && !t.Source.CanTransitionToSelf) continue;
            if (t.Source.HasExitTime && !t.ExitTimePassed(from, to)) continue;
            if (t.ConditionsHold(values!)) return t;
        }
        foreach (CompiledTransition t in l.Transitions[l.Current])
        {
            if (t.Destination < 0) continue;
            if (t.Source.HasExitTime && !t.ExitTimePassed(from, to)) continue;
            if (t.ConditionsHold(values!)) return t;
        }
        return null;
    }

    private bool SwitchTo(AnimatorLayerRuntime l, int state, float normalizedTime, int gen)
    {
        if (l.Entered && !RunHooks(l, HookKind.Exit, gen)) return false;
        l.Current = state;
        l.NormalizedTime = normalizedTime;
        l.Entered = true;
        return RunHooks(l, HookKind.Enter, gen);
    }

    /// <summary>Fires the events whose normalised times lie in [from, to); false when a handler stopped this animator.</summary>
    private bool FireEvents(AnimationClip clip, double from, double to, int gen)
    {
        AnimationEvent[] events = clip.SortedEvents();
        if (events.Length == 0) return true;
        float length = clip.SafeLength;
        if (!clip.Loop)
        {
            foreach (AnimationEvent e in events)
            {
                double th = Math.Clamp(e.Time / length, 0f, 1f);
                if (th >= from && th < to && !Fire(e, gen)) return false;
            }
            return true;
        }
        double firstLoop = Math.Floor(from);
        double lastLoop = Math.Floor(to);
        if (lastLoop - firstLoop > MaxCrossingsPerFrame)
        {
            WarnOnce("crossings:" + clip.Name, $"clip '{clip.Name}' looped more than {MaxCrossingsPerFrame} times in one frame: only the last {MaxCrossingsPerFrame} loops fire events");
            firstLoop = lastLoop - MaxCrossingsPerFrame;
        }
        for (double k = firstLoop; k <= lastLoop; k++)
        {
            foreach (AnimationEvent e in events)
            {
                double th = k + Math.Clamp(e.Time / length, 0f, 1f);
                if (th >= from && th < to && !Fire(e, gen)) return false;
            }
        }
        return true;
    }

    private bool Fire(AnimationEvent e, int gen)
    {
        if (MessageReceivers.SendEvent(SceneObject, e) == 0)
            WarnOnce("event:" + e.FunctionName, $"animation event '{e.FunctionName}': no component of '{Transform.GetPath()}' has such a method");
        return StillRunning(gen);
    }

    private void WriteTracks(AnimatorLayerRuntime l)
    {
        AnimationClip? clip = l.CurrentState?.Clip;
        if (clip == null || clip.Tracks.Count == 0 || (l.Index > 0 && l.Weight <= 0f)) return;
        tracks ??= new TrackApplier(this);
        tracks.Apply(clip, AnimatorLayerRuntime.ClipTime(clip, l.NormalizedTime));
    }

    private enum HookKind
    {
        Enter,
        Update,
        Exit,
    }

    private bool RunHooks(AnimatorLayerRuntime l, HookKind kind, int gen, bool stopWhenHalted = true)
    {
        StateMachineBehaviour[] hooks = l.Hooks[l.Current];
        if (hooks.Length == 0) return true;
        AnimatorStateInfo info = Info(l);
        foreach (StateMachineBehaviour h in hooks)
        {
            switch (kind)
            {
                case HookKind.Enter:
                    Engine.Call(this, $"{h.GetType().Name}.OnStateEnter", () => h.OnStateEnter(this, info, l.Index));
                    break;
                case HookKind.Update:
                    Engine.Call(this, $"{h.GetType().Name}.OnStateUpdate", () => h.OnStateUpdate(this, info, l.Index));
                    break;
                default:
                    Engine.Call(this, $"{h.GetType().Name}.OnStateExit", () => h.OnStateExit(this, info, l.Index));
                    break;
            }
            if (stopWhenHalted && !StillRunning(gen)) return false;
        }
        return true;
    }

    private bool StillRunning(int gen) => gen == generation && IsActiveAndEnabled && ReferenceEquals(bound, Controller);

    // ---- lifecycle ----

    protected internal override void Awake() => attachedTo = SceneObject;

    protected internal override void OnDisable()
    {
        if (KeepStateOnDisable || values == null) return;
        generation++;
        int gen = generation;
        foreach (AnimatorLayerRuntime l in layers)
        {
            if (l.Current < 0 || !l.Entered) continue;
            // Hooks see the animator stop; whatever they do to it is undone by the reset below.
            RunHooks(l, HookKind.Exit, gen, stopWhenHalted: false);
        }
        ResetRuntime();
    }

    protected internal override void OnCloned(Component source)
    {
        // Serialized fields were copied; the runtime state is this animator's own and starts afresh.
        bound = null;
        values = null;
        layers = Array.Empty<AnimatorLayerRuntime>();
        tracks = null;
        logOnce = new();
        hasRun = false;
    }

    public IEnumerable<string> ValidateAfterLoad() =>
        Controller == null ? Array.Empty<string>() : Controller.Validate().Select(p => $"animator on '{Transform.GetPath()}': {p}");

    private void ResetRuntime()
    {
        values?.Reset();
        foreach (AnimatorLayerRuntime l in layers)
        {
            l.Reset();
            l.Weight = l.Layer.Weight;
        }
        tracks?.ForgetRotations();
    }

    // ---- helpers ----

    /// <summary>Builds the runtime for the assigned controller (again when it was replaced); false without one.</summary>
    private bool Bind()
    {
        if (ReferenceEquals(bound, Controller)) return bound != null;
        generation++;
        bound = Controller;
        tracks = null;
        if (bound == null)
        {
            values = null;
            layers = Array.Empty<AnimatorLayerRuntime>();
            return false;
        }
        values = new AnimatorParameterValues(bound);
        layers = bound.Layers.Select((layer, i) => new AnimatorLayerRuntime(layer, i, values)).ToArray();
        return true;
    }

    private AnimatorLayerRuntime? Layer(int layer)
    {
        if (!Bind()) return null;
        return layer >= 0 && layer < layers.Length ? layers[layer] : null;
    }

    private int Parameter(string name, AnimatorParameterType type, string caller, bool allowTrigger = false)
    {
        if (!Bind())
        {
            WarnOnce("nocontroller", $"{caller}(\"{name}\"): no controller");
            return -1;
        }
        int i = values!.IndexOf(name);
        if (i < 0)
        {
            WarnOnce("param:" + name, $"{caller}: parameter '{name}' does not exist in controller '{bound!.Name}'");
            return -1;
        }
        AnimatorParameterType actual = values.TypeOf(i);
        if (actual != type && !(allowTrigger && actual == AnimatorParameterType.Trigger))
        {
            WarnOnce($"type:{name}:{caller}", $"{caller}: parameter '{name}' of controller '{bound!.Name}' is a {actual}, not a {type}");
            return -1;
        }
        return i;
    }

    private float SpeedMultiplier(AnimatorLayerRuntime l, int state)
    {
        int p = l.SpeedParameter[state];
        return p >= 0 && values!.TypeOf(p) == AnimatorParameterType.Float ? values.Floats[p] : 1f;
    }

    private static float StateLength(AnimatorState s) => s.Clip?.SafeLength ?? 1f;


    private AnimatorStateInfo Info(AnimatorLayerRuntime l)
    {
        AnimatorState? s = l.CurrentState;
        if (s == null) return default;
        return new AnimatorStateInfo(s.Name, l.Layer.Name, s.Tag, (float)l.NormalizedTime, s.Clip?.Length ?? 1f, s.Speed, SpeedMultiplier(l, l.Current), s.Clip?.Loop ?? false);
    }

    internal void WarnOnce(string key, string message)
    {
        if (!logOnce.TryMark(key)) return;
        attachedTo ??= FindOwner();
        string where = attachedTo?.Transform.GetPath() ?? "(not on an object)";
        Engine? engine = attachedTo?.Engine ?? Engine.CurrentOrNull;
        engine?.Log.Warning($"Animator '{where}': {message}");
    }

    /// <summary>The object this animator is on, or null while it is on none (no exception either way).</summary>
    private SceneObject? FindOwner()
    {
        Engine? engine = Engine.CurrentOrNull;
        if (engine == null) return null;
        foreach (SceneObject so in engine.AllObjects())
        {
            if (so.Components.Contains(this)) return so;
        }
        return null;
    }
}
