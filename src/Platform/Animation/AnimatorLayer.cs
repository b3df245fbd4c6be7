namespace Deepmaw.Platform.Animation;

/// <summary>
/// An independent state machine of a controller. Layers run in order; property tracks of a later layer with
/// weight above 0 overwrite those of earlier ones (no blending).
/// </summary>
public sealed class AnimatorLayer
{
    public string name = "Base Layer";

    public float weight = 1f;

    public List<AnimatorState> states = new();

    /// <summary>Transitions tried from whatever state is current, before the current state's own.</summary>
    public List<AnimatorTransition> anyStateTransitions = new();

    /// <summary>Entered when the animator starts; empty means the first state.</summary>
    public string defaultState = "";

    public AnimatorState? FindState(string stateName)
    {
        foreach (AnimatorState s in states)
        {
            if (s.name == stateName) return s;
        }
        return null;
    }

    public override string ToString() => $"layer '{name}'";
}
