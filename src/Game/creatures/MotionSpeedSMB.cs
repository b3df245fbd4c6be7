using Deepmaw.Platform.Animation;

namespace Deepmaw.Game.Creatures;

/// <summary>
/// Hook on a swimming state: while the state plays, the animator's playback speed follows its float "Speed";
/// leaving the state sets the playback speed back to 1.
/// </summary>
public sealed class MotionSpeedSMB : StateMachineBehaviour
{
    public const string SpeedParam = "Speed";

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        // A controller without the parameter keeps its speed rather than freezing at 0.
        if (animator.HasParameter(SpeedParam)) animator.Speed = animator.GetFloat(SpeedParam);
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        animator.Speed = 1f;
    }
}
