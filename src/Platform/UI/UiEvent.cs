using Deepmaw.Platform.Core;

namespace Deepmaw.Platform.UI;

/// <summary>An event without a value (a button's click): bound calls first, then runtime listeners in the order added.</summary>
public sealed class UiEvent : UiEventBase
{
    private readonly List<Action> listeners = new();

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener) => listeners.Add(listener);

    /// <summary>Removes the last registration of <paramref name="listener"/>.</summary>
    public void RemoveListener(Action listener)
    {
        int i = listeners.LastIndexOf(listener);
        if (i >= 0) listeners.RemoveAt(i);
    }

    /// <summary>Removes the runtime listeners; bound calls stay.</summary>
    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke() => InvokeFrom(null, "event");

    protected override Type? DynamicType => null;

    internal void InvokeFrom(Component? owner, string eventName)
    {
        InvokePersistent(null, owner, eventName);
        foreach (Action a in listeners.ToArray()) Run(owner, eventName, a);
    }
}
