using Deepmaw.Platform.Core;

namespace Deepmaw.Platform.Animation;

/// <summary>
/// The data an <see cref="Animator"/> runs: parameters with their starting values and one or more layers of
/// states and transitions. A shared asset registered in the engine's assets under <see cref="name"/>; scenes
/// refer to it by name. Plain data (public fields and lists); build one in code with
/// <see cref="AnimatorControllerBuilder"/>.
/// </summary>
public sealed class AnimatorController : IAsset
{
    public string name = "";

    public List<AnimatorParameter> parameters = new();

    public List<AnimatorLayer> layers = new();

    public string AssetName => name;

    public AnimatorParameter? FindParameter(string parameterName)
    {
        foreach (AnimatorParameter p in parameters)
        {
            if (p.name == parameterName) return p;
        }
        return null;
    }

    /// <summary>The distinct clips its states play.</summary>
    public IEnumerable<AnimationClip> Clips() =>
        layers.SelectMany(l => l.states).Select(s => s.clip).OfType<AnimationClip>().Distinct();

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
        string who = $"animator controller '{name}'";
        if (layers.Count == 0) problems.Add($"{who} has no layers");
        var paramNames = new HashSet<string>();
        foreach (AnimatorParameter p in parameters)
        {
            if (string.IsNullOrEmpty(p.name)) problems.Add($"{who} has a parameter without a name");
            else if (!paramNames.Add(p.name)) problems.Add($"{who} has two parameters named '{p.name}'");
        }
        foreach (AnimatorLayer layer in layers)
        {
            string lw = $"{who}, layer '{layer.name}'";
            if (layer.states.Count == 0) problems.Add($"{lw} has no states");
            var stateNames = new HashSet<string>();
            foreach (AnimatorState s in layer.states)
            {
                if (string.IsNullOrEmpty(s.name)) problems.Add($"{lw} has a state without a name");
                else if (!stateNames.Add(s.name)) problems.Add($"{lw} has two states named '{s.name}'");
            }
            if (!string.IsNullOrEmpty(layer.defaultState) && !stateNames.Contains(layer.defaultState))
                problems.Add($"{lw}: default state '{layer.defaultState}' does not exist");
            foreach (AnimatorTransition t in layer.anyStateTransitions) CheckTransition($"{lw}, Any State {t}", t, stateNames, problems);
            foreach (AnimatorState s in layer.states)
            {
                if (!string.IsNullOrEmpty(s.speedParameter) && FindParameter(s.speedParameter)?.type != AnimatorParameterType.Float)
                    problems.Add($"{lw}, state '{s.name}': speed parameter '{s.speedParameter}' is not a float parameter");
                foreach (AnimatorTransition t in s.transitions) CheckTransition($"{lw}, state '{s.name}' {t}", t, stateNames, problems);
                if (s.behaviours.Any(b => b == null)) problems.Add($"{lw}, state '{s.name}' has an empty hook");
            }
        }
        return problems;
    }

    private void CheckTransition(string where, AnimatorTransition t, HashSet<string> stateNames, List<string> problems)
    {
        if (!stateNames.Contains(t.destination)) problems.Add($"{where}: destination state '{t.destination}' does not exist");
        foreach (AnimatorCondition c in t.conditions)
        {
            AnimatorParameter? p = FindParameter(c.parameter);
            if (p == null)
            {
                problems.Add($"{where}: condition on unknown parameter '{c.parameter}'");
                continue;
            }
            bool ok = p.type switch
            {
                AnimatorParameterType.Bool => c.mode is AnimatorConditionMode.If or AnimatorConditionMode.IfNot,
                AnimatorParameterType.Trigger => c.mode == AnimatorConditionMode.If,
                AnimatorParameterType.Float => c.mode is AnimatorConditionMode.Greater or AnimatorConditionMode.Less,
                _ => c.mode is AnimatorConditionMode.Greater or AnimatorConditionMode.Less or AnimatorConditionMode.Equals or AnimatorConditionMode.NotEqual,
            };
            if (!ok) problems.Add($"{where}: condition {c.mode} does not apply to {p}");
        }
    }

    public override string ToString() => $"animator controller '{name}'";
}
