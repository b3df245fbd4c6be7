namespace Deepmaw.Platform.Animation;

/// <summary>
/// A hook attached to a state of an <see cref="AnimatorController"/>. The controller holds templates; every
/// animator gets its own copy of each (serialized fields copied), so fields are per creature. Within one frame
/// a state change calls the old state's <see cref="OnStateExit"/>, then the new state's
/// <see cref="OnStateEnter"/>, then <see cref="OnStateUpdate"/> of the state now current. A hook class needs a
/// parameterless constructor.
/// </summary>
public abstract class StateMachineBehaviour
{
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
    }

    /// <summary>Every animator update while the state is current, including the frame it was entered.</summary>
    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
    }

    /// <summary>The state is left: by a transition, by <see cref="Animator.Play"/>, or when the animator stops.</summary>
    public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
    }
}
