using Deepmaw.Platform.Core;

namespace Deepmaw.Game.Hud;

/// <summary>Lets animation clips call their owner back: event Method<i>n</i> calls the n-th registered callback.</summary>
public class AnimationEventRef : Behaviour
{
    [NonSerialized]
    public List<Action> MethodsToCall = new();

    public void Init(Action[] methods) => MethodsToCall = new List<Action>(methods);

    public void Method1() => Call(1);

    public void Method2() => Call(2);

    public void Method3() => Call(3);

    public void Method4() => Call(4);

    public void Method5() => Call(5);

    public void Method6() => Call(6);

    private void Call(int n)
    {
        if (MethodsToCall.Count >= n) MethodsToCall[n - 1]();
    }
}
