using Deepmaw.Platform.Animation;

namespace Deepmaw.Platform.Tests.Animation;

/// <summary>A state hook that writes its callbacks into the <see cref="Journal"/> on the animator's object.</summary>
public sealed class JournalHook : StateMachineBehaviour
{
    public string label = "";

    /// <summary>Per-animator field: counts enters of this copy only.</summary>
    public int enters;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        enters++;
        Write(animator, $"{label}.enter");
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Write(animator, $"{label}.update");

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Write(animator, $"{label}.exit");

    private static void Write(Animator animator, string line) => animator.GetComponent<Journal>()?.Lines.Add(line);
}
