namespace Deepmaw.Platform.Animation;

/// <summary>
/// Builds an <see cref="AnimatorController"/> in code:
/// <code>
/// var shark = new AnimatorControllerBuilder("Shark")
///     .Float("Speed", 1f).Trigger("Attack").Bool("Dead")
///     .State("Swim", swimClip, s => s.SpeedParameter("Speed").Hook(new MotionSpeedSMB()))
///     .State("Attack", attackClip, s => s.Hook(new NPCAttackSMB()))
///     .State("Death", deathClip)
///     .Default("Swim")
///     .Transition("Swim", "Attack", t => t.If("Attack"))
///     .Transition("Attack", "Swim", t => t.ExitTime(0.9f))
///     .AnyState("Death", t => t.If("Dead"))
///     .Build();                       // validates; engine.Assets.Register(shark)
/// </code>
/// States, transitions and defaults go to the current layer: the base layer, or the one last opened with
/// <see cref="Layer"/>.
/// </summary>
public sealed class AnimatorControllerBuilder
{
    private readonly AnimatorController controller;
    private AnimatorLayer layer;

    public AnimatorControllerBuilder(string name, string baseLayerName = "Base Layer")
    {
        controller = new AnimatorController { Name = name };
        layer = new AnimatorLayer { Name = baseLayerName };
        controller.Layers.Add(layer);
    }

    public AnimatorControllerBuilder Bool(string name, bool defaultValue = false) =>
        Parameter(new AnimatorParameter { Name = name, Type = AnimatorParameterType.Bool, DefaultBool = defaultValue });

    public AnimatorControllerBuilder Float(string name, float defaultValue = 0f) =>
        Parameter(new AnimatorParameter { Name = name, Type = AnimatorParameterType.Float, DefaultFloat = defaultValue });

    public AnimatorControllerBuilder Int(string name, int defaultValue = 0) =>
        Parameter(new AnimatorParameter { Name = name, Type = AnimatorParameterType.Int, DefaultInt = defaultValue });

    public AnimatorControllerBuilder Trigger(string name) =>
        Parameter(new AnimatorParameter { Name = name, Type = AnimatorParameterType.Trigger });

    /// <summary>Opens another layer; following states and transitions go to it.</summary>
    public AnimatorControllerBuilder Layer(string name, float weight = 1f)
    {
        layer = new AnimatorLayer { Name = name, Weight = weight };
        controller.Layers.Add(layer);
        return this;
    }

    /// <summary>Adds a state playing <paramref name="clip"/> (null: an empty state one second long).</summary>
    public AnimatorControllerBuilder State(string name, AnimationClip? clip = null, Action<AnimatorStateBuilder>? configure = null)
    {
        var state = new AnimatorState { Name = name, Clip = clip };
        layer.States.Add(state);
        configure?.Invoke(new AnimatorStateBuilder(state));
        return this;
    }

    public AnimatorControllerBuilder Default(string stateName)
    {
        layer.DefaultState = stateName;
        return this;
    }

    /// <summary>A transition out of <paramref name="from"/>; without conditions or exit time it fires at once.</summary>
    public AnimatorControllerBuilder Transition(string from, string to, Action<AnimatorTransitionBuilder>? configure = null)
    {
        AnimatorState source = layer.FindState(from)
            ?? throw new InvalidOperationException($"{controller}: transition from unknown state '{from}' (add the state first)");
        var t = new AnimatorTransition { Destination = to };
        configure?.Invoke(new AnimatorTransitionBuilder(t));
        source.Transitions.Add(t);
        return this;
    }

    /// <summary>A transition tried from whatever state the layer is in.</summary>
    public AnimatorControllerBuilder AnyState(string to, Action<AnimatorTransitionBuilder>? configure = null)
    {
        var t = new AnimatorTransition { Destination = to };
        configure?.Invoke(new AnimatorTransitionBuilder(t));
        layer.AnyStateTransitions.Add(t);
        return this;
    }

    /// <summary>The controller; throws listing every problem when it is not sound.</summary>
    public AnimatorController Build()
    {
        IReadOnlyList<string> problems = controller.Validate();
        if (problems.Count > 0) throw new InvalidOperationException(string.Join("; ", problems));
        return controller;
    }

    private AnimatorControllerBuilder Parameter(AnimatorParameter p)
    {
        controller.Parameters.Add(p);
        return this;
    }
}
