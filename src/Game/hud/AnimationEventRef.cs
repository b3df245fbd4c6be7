using Deepmaw.Platform.Core;

namespace Deepmaw.Game.Hud;

/// <summary>
/// Lets animation clips call back into game code without knowing who handles them: the clip fires the events
/// <c>Method1</c> … <c>Method6</c>, and event n calls the n-th callback the owner registered with <see cref="Init"/>.
/// </summary>
public class AnimationEventRef : Behaviour
{
    /// <summary>Entry k answers the event numbered k + 1.</summary>
    [NonSerialized]
    public List<Action> MethodsToCall = new();

    public void Init(Action[] methods)
    {
        ArgumentNullException.ThrowIfNull(methods);
        MethodsToCall = new List<Action>(methods);
    }

    public void Method1()
    {
        Engine.Log.Debug("Start metod " + MethodsToCall.Count);
        Call(1);
    }

    public void Method2()
    {
        Engine.Log.Debug("1Start metod " + MethodsToCall.Count);
        Call(2);
    }

    public void Method3() => Call(3);

    public void Method4() => Call(4);

    public void Method5() => Call(5);

    public void Method6() => Call(6);

    private void Call(int n)
    {
        if (MethodsToCall.Count >= n) MethodsToCall[n - 1]?.Invoke();
    }
}
