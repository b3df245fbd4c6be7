using System.Collections.Concurrent;
using System.Reflection;
using Deepmaw.Platform.Physics;

namespace Deepmaw.Platform.Core;

/// <summary>
/// Which behaviour types receive trigger reports (override <see cref="Behaviour.OnTriggerEnter"/> or
/// <see cref="Behaviour.OnTriggerExit"/>). Each object counts its receivers, so the physics can leave trigger pairs
/// alone that would report to nobody; every change to any object's count moves <see cref="Engine.TriggerReceiversVersion"/>.
/// </summary>
internal static class TriggerReceivers
{
    private static readonly ConcurrentDictionary<Type, bool> Known = new();

    private static readonly Type[] ColliderArgument = [typeof(Collider)];

    public static bool Receives(Component c) => c is Behaviour && Known.GetOrAdd(c.GetType(), Overrides);

    private static bool Overrides(Type t) => Declared(t, nameof(Behaviour.OnTriggerEnter)) || Declared(t, nameof(Behaviour.OnTriggerExit));

    private static bool Declared(Type t, string name)
    {
        MethodInfo? m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, ColliderArgument, null);
        return m != null && m.DeclaringType != typeof(Behaviour);
    }
}
