namespace Deepmaw.Platform.Animation;

/// <summary>The live state machine of one layer of one animator.</summary>
internal sealed class AnimatorLayerRuntime
{
    public AnimatorLayerRuntime(AnimatorLayer layer, int index, AnimatorParameterValues values)
    {
        Layer = layer;
        Index = index;
        States = layer.States.ToArray();
        var lookup = new Dictionary<string, int>();
        for (int i = 0; i < States.Length; i++) lookup.TryAdd(States[i].Name, i);
        StateIndex = lookup;
        DefaultState = string.IsNullOrEmpty(layer.DefaultState) ? 0 : lookup.GetValueOrDefault(layer.DefaultState, 0);
        AnyState = layer.AnyStateTransitions.Select(t => Compile(t, values)).ToArray();
        Transitions = States.Select(s => s.Transitions.Select(t => Compile(t, values)).ToArray()).ToArray();
        SpeedParameter = States.Select(s => string.IsNullOrEmpty(s.SpeedParameter) ? -1 : values.IndexOf(s.SpeedParameter)).ToArray();
        Hooks = States.Select(s => s.Behaviours.Where(b => b != null).Select(StateMachineBehaviourCopier.Copy).ToArray()).ToArray();
        Weight = layer.Weight;
        Reset();
        SnapshotPose();
    }

    public AnimatorLayer Layer { get; }

    public int Index { get; }

    public AnimatorState[] States { get; }

    public IReadOnlyDictionary<string, int> StateIndex { get; }

    public int DefaultState { get; }

    public CompiledTransition[] AnyState { get; }

    public CompiledTransition[][] Transitions { get; }

    /// <summary>Per state: index of its speed parameter, or -1.</summary>
    public int[] SpeedParameter { get; }

    /// <summary>Per state: this animator's own hook copies.</summary>
    public StateMachineBehaviour[][] Hooks { get; }

    public float Weight { get; set; }

    /// <summary>Index of the current state, or -1 for a layer without states.</summary>
    public int Current { get; set; }

    /// <summary>Kept in double so hours of looping keep frame-accurate events.</summary>
    public double NormalizedTime { get; set; }

    /// <summary>Whether the current state's enter hooks have run.</summary>
    public bool Entered { get; set; }

    public int PendingState { get; set; } = -1;

    public float PendingTime { get; set; }

    public AnimatorPose Pose { get; set; } = AnimatorPose.None;

    public AnimatorState? CurrentState => Current >= 0 ? States[Current] : null;

    public void Reset()
    {
        Current = States.Length > 0 ? DefaultState : -1;
        NormalizedTime = 0f;
        Entered = false;
        PendingState = -1;
        PendingTime = 0f;
    }

    /// <summary>Seconds into the clip for a normalised time: wrapped when looping, clamped otherwise.</summary>
    public static float ClipTime(AnimationClip clip, double normalizedTime)
    {
        double n = clip.Loop ? normalizedTime - Math.Floor(normalizedTime) : Math.Clamp(normalizedTime, 0.0, 1.0);
        return (float)(n * clip.Length);
    }

    /// <summary>Records what this layer shows now, for renderers; left alone while the animator is off.</summary>
    public void SnapshotPose()
    {
        AnimatorState? s = CurrentState;
        if (s == null)
        {
            Pose = AnimatorPose.None;
            return;
        }
        AnimationClip? clip = s.Clip;
        Pose = new AnimatorPose(s.Name, clip?.Name ?? "", (float)NormalizedTime, clip == null ? 0f : ClipTime(clip, NormalizedTime), clip?.Loop ?? false);
    }

    private CompiledTransition Compile(AnimatorTransition t, AnimatorParameterValues values)
    {
        int dest = -1;
        for (int i = 0; i < Layer.States.Count; i++)
        {
            if (Layer.States[i].Name == t.Destination)
            {
                dest = i;
                break;
            }
        }
        CompiledCondition[] conds = t.Conditions.Select(c =>
        {
            int p = values.IndexOf(c.Parameter);
            AnimatorParameterType type = p >= 0 ? values.TypeOf(p) : AnimatorParameterType.Bool;
            return new CompiledCondition(p, type, c.Mode, c.Threshold);
        }).ToArray();
        return new CompiledTransition(t, dest, conds);
    }
}
