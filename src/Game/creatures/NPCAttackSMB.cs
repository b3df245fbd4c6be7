using Deepmaw.Platform.Animation;

namespace Deepmaw.Game.Creatures;

/// <summary>
/// Hook on a creature's attack state: the creature bites when the state starts (the message "Method1" reaches
/// the animation-event relay, whose first callback is the creature's attack), and the trigger "DamageTaken" is
/// cleared when the state is left.
/// </summary>
public sealed class NPCAttackSMB : StateMachineBehaviour
{
    public const string AttackMessage = "Method1";

    public const string DamageTakenTrigger = "DamageTaken";

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        animator.SendMessage(AttackMessage);
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (animator.HasParameter(DamageTakenTrigger)) animator.ResetTrigger(DamageTakenTrigger);
    }
}
