namespace Deepmaw.Platform.Animation;

/// <summary>
/// An independent state machine of a controller. Layers run in order; property tracks of a later layer with
/// weight above 0 overwrite those of earlier ones (no blending).
/// </summary>
public sealed class AnimatorLayer
{
    public string Name = "Base Layer";

    public float Weight = 1f;

    public List<AnimatorState> States = new();

    /// <summary>Transitions tried from whatever state is current, before the current state's own.</summary>
    public List<AnimatorTransition> AnyStateTransitions = new();

    /// <summary>Entered when the animator starts; empty means the first state.</summary>
    public string DefaultState = "";

    public AnimatorState? FindState(string stateName)
    {
        foreach (AnimatorState s in States)
        {
            if (s.Name == stateName) return s;
        }
        return null;
    }

    public override string ToString() => $"layer '{Name}'";
}
