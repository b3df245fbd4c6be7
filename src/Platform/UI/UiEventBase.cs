using Deepmaw.Platform.Core;

namespace Deepmaw.Platform.UI;

/// <summary>
/// Shared part of UI events: the calls bound in scene data (<see cref="PersistentCalls"/>, run first, in order)
/// and their validation. Runtime listeners live in the concrete event and are never saved or cloned.
/// A listener that throws is logged with the event's owner and the others still run.
/// </summary>
public abstract class UiEventBase
{
    public List<PersistentCall> PersistentCalls = new();

    public int PersistentCallCount => PersistentCalls.Count;

    public void AddPersistentCall(PersistentCall call) => PersistentCalls.Add(call);

    /// <summary>
    /// Problems of the bound calls, each naming the owner object, the event and the method, e.g.
    /// "'Canvas/Play' Button.OnClick: MainConroller on 'Main' has no method 'Restrat()'".
    /// </summary>
    public IEnumerable<string> Validate(Component owner, string eventName)
    {
        string prefix = $"'{PersistentCall.PathOf(owner)}' {owner.GetType().Name}.{eventName}";
        for (int i = 0; i < PersistentCalls.Count; i++)
        {
            string? p = PersistentCalls[i].Problem(DynamicType);
            if (p != null) yield return $"{prefix}: {p}";
        }
    }

    /// <summary>The value type of the event, or null for events without a value.</summary>
    protected abstract Type? DynamicType { get; }

    protected void InvokePersistent(object? value, Component? owner, string eventName)
    {
        foreach (PersistentCall call in PersistentCalls.ToArray())
        {
            string? problem = call.Problem(DynamicType);
            if (problem != null)
            {
                string where = owner != null ? $"'{PersistentCall.PathOf(owner)}' {owner.GetType().Name}.{eventName}" : eventName;
                LogError($"{where}: {problem}");
                continue;
            }
            Run(owner, eventName, () => call.Invoke(value, DynamicType));
        }
    }

    protected static void Run(Component? owner, string eventName, Action action)
    {
        Engine? engine = Engine.CurrentOrNull;
        if (engine == null)
        {
            action();
            return;
        }
        try
        {
            action();
        }
        catch (System.Reflection.TargetInvocationException e) when (e.InnerException != null)
        {
            engine.ReportException((object?)owner ?? engine, eventName, e.InnerException);
        }
        catch (Exception e)
        {
            engine.ReportException((object?)owner ?? engine, eventName, e);
        }
    }

    private static void LogError(string message)
    {
        Engine? engine = Engine.CurrentOrNull;
        if (engine == null) throw new InvalidOperationException(message);
        engine.Log.Error(message);
    }
}
