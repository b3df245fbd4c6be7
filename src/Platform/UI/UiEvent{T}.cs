using Deepmaw.Platform.Core;

namespace Deepmaw.Platform.UI;

/// <summary>
/// An event carrying a value (a slider's new value): bound calls first (with their fixed argument, or the value
/// for <see cref="PersistentArgumentKind.Dynamic"/>), then runtime listeners in the order added.
/// </summary>
public sealed class UiEvent<T> : UiEventBase
{
    private readonly List<Action<T>> listeners = new();

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T> listener) => listeners.Add(listener);

    public void RemoveListener(Action<T> listener)
    {
        int i = listeners.LastIndexOf(listener);
        if (i >= 0) listeners.RemoveAt(i);
    }

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T value) => InvokeFrom(null, "event", value);

    protected override Type? DynamicType => typeof(T);

    internal void InvokeFrom(Component? owner, string eventName, T value)
    {
        InvokePersistent(value, owner, eventName);
        foreach (Action<T> a in listeners.ToArray()) Run(owner, eventName, () => a(value));
    }
}
