using Deepmaw.Platform.Core;

namespace Deepmaw.Platform.Animation;

/// <summary>
/// The data an <see cref="Animator"/> runs: parameters with their starting values and one or more layers of
/// states and transitions. A shared asset registered in the engine's assets under <see cref="Name"/>; scenes
/// refer to it by name. Plain data (public fields and lists); build one in code with
/// <see cref="AnimatorControllerBuilder"/>.
/// </summary>
public sealed class AnimatorController : IAsset
{
    public string Name = "";

    public List<AnimatorParameter> Parameters = new();

    public List<AnimatorLayer> Layers = new();

    public string AssetName => Name;

    public AnimatorParameter? FindParameter(string parameterName)
    {
        foreach (AnimatorParameter p in Parameters)
        {
            if (p.Name == parameterName) return p;
        }
        return null;
    }

    /// <summary>The distinct clips its states play.</summary>
    public IEnumerable<AnimationClip> Clips() =>
        Layers.SelectMany(l => l.States).Select(s => s.Clip).OfType<AnimationClip>().Distinct();

    /// <summary>Registers the controller and every clip it plays, so scenes can refer to them by name.</summary>
    public AnimatorController RegisterIn(AssetRegistry assets)
    {
        foreach (AnimationClip clip in Clips()) assets.Register(clip);
        assets.Register(this);
        return this;
    }

    /// <summary>Problems that would make the controller misbehave, each a short sentence; empty when sound.</summary>
    public IReadOnlyList<string> Validate()
    {
        var problems = new List<string>();
        string who = $"animator controller '{Name}'";
        if (Layers.Count == 0) problems.Add($"{who} has no layers");
        var paramNames = new HashSet<string>();
        foreach (AnimatorParameter p in Parameters)
        {
            if (string.IsNullOrEmpty(p.Name)) problems.Add($"{who} has a parameter without a name");
            else if (!paramNames.Add(p.Name)) problems.Add($"{who} has two parameters named '{p.Name}'");
        }
        foreach (AnimatorLayer layer in Layers)
        {
            string lw = $"{who}, layer '{layer.Name}'";
            if (layer.States.Count == 0) problems.Add($"{lw} has no states");
            var stateNames = new HashSet<string>();
            foreach (AnimatorState s in layer.States)
            {
                if (string.IsNullOrEmpty(s.Name)) problems.Add($"{lw} has a state without a name");
                else if (!stateNames.Add(s.Name)) problems.Add($"{lw} has two states named '{s.Name}'");
            }
            if (!string.IsNullOrEmpty(layer.DefaultState) && !stateNames.Contains(layer.DefaultState))
                problems.Add($"{lw}: default state '{layer.DefaultState}' does not exist");
            foreach (AnimatorTransition t in layer.AnyStateTransitions) CheckTransition($"{lw}, Any State {t}", t, stateNames, problems);
            foreach (AnimatorState s in layer.States)
            {
                if (!string.IsNullOrEmpty(s.SpeedParameter) && FindParameter(s.SpeedParameter)?.Type != AnimatorParameterType.Float)
                    problems.Add($"{lw}, state '{s.Name}': speed parameter '{s.SpeedParameter}' is not a float parameter");
                foreach (AnimatorTransition t in s.Transitions) CheckTransition($"{lw}, state '{s.Name}' {t}", t, stateNames, problems);
                if (s.Behaviours.Any(b => b == null)) problems.Add($"{lw}, state '{s.Name}' has an empty hook");
            }
        }
        return problems;
    }

    private void CheckTransition(string where, AnimatorTransition t, HashSet<string> stateNames, List<string> problems)
    {
        if (!stateNames.Contains(t.Destination)) problems.Add($"{where}: destination state '{t.Destination}' does not exist");
        foreach (AnimatorCondition c in t.Conditions)
        {
            AnimatorParameter? p = FindParameter(c.Parameter);
            if (p == null)
            {
                problems.Add($"{where}: condition on unknown parameter '{c.Parameter}'");
                continue;
            }
            bool ok = p.Type switch
            {
                AnimatorParameterType.Bool => c.Mode is AnimatorConditionMode.If or AnimatorConditionMode.IfNot,
                AnimatorParameterType.Trigger => c.Mode == AnimatorConditionMode.If,
                AnimatorParameterType.Float => c.Mode is AnimatorConditionMode.Greater or AnimatorConditionMode.Less,
                _ => c.Mode is AnimatorConditionMode.Greater or AnimatorConditionMode.Less or AnimatorConditionMode.Equals or AnimatorConditionMode.NotEqual,
            };
            if (!ok) problems.Add($"{where}: condition {c.Mode} does not apply to {p}");
        }
    }

    public override string ToString() => $"animator controller '{Name}'";
}
