using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.ExceptionServices;
using Deepmaw.Platform.Core;

namespace Deepmaw.Platform.Animation;

/// <summary>
/// Finds and calls the methods that animation events and messages name: an instance method (public or not,
/// declared on the component's class or a base class) with no parameter or one parameter of type string,
/// float, int, <see cref="AnimationEvent"/> or object. A one-parameter method is preferred over a
/// parameterless one of the same name.
/// </summary>
internal static class MessageReceivers
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> cache = new();

    public static MethodInfo? Find(Type type, string methodName) => cache.GetOrAdd((type, methodName), static key => Lookup(key.Item1, key.Item2));

    /// <summary>Calls <paramref name="e"/>'s function on every component of <paramref name="target"/> that has it; returns how many had it.</summary>
    public static int SendEvent(SceneObject target, AnimationEvent e) =>
        Send(target, e.FunctionName, m => Argument(m, e));

    /// <summary>Calls <paramref name="methodName"/> with <paramref name="argument"/> on every component of <paramref name="target"/> that has a fitting method.</summary>
    public static int SendMessage(SceneObject target, string methodName, object? argument)
    {
        return Send(target, methodName, m =>
        {
            ParameterInfo[] ps = m.GetParameters();
            if (ps.Length == 0) return (true, null);
            Type pt = ps[0].ParameterType;
            if (argument == null) return (!pt.IsValueType, null);
            if (pt.IsInstanceOfType(argument)) return (true, argument);
            return (false, null);
        });
    }

    private static int Send(SceneObject target, string methodName, Func<MethodInfo, (bool Fits, object? Arg)> argumentFor)
    {
        if (string.IsNullOrEmpty(methodName)) return 0;
        Component[] components = target.Components.ToArray();
        int receivers = 0;
        foreach (Component c in components)
        {
            if (c.IsDestroyed) continue;
            MethodInfo? m = Find(c.GetType(), methodName);
            if (m == null) continue;
            (bool fits, object? arg) = argumentFor(m);
            if (!fits) continue;
            receivers++;
            object?[]? args = m.GetParameters().Length == 0 ? null : new[] { arg };
            target.Engine.Call(c, methodName, () => Invoke(m, c, args));
        }
        return receivers;
    }

    private static void Invoke(MethodInfo m, object target, object?[]? args)
    {
        try
        {
            m.Invoke(target, args);
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            ExceptionDispatchInfo.Capture(e.InnerException).Throw();
        }
    }

    private static (bool, object?) Argument(MethodInfo m, AnimationEvent e)
    {
        ParameterInfo[] ps = m.GetParameters();
        if (ps.Length == 0) return (true, null);
        Type pt = ps[0].ParameterType;
        if (pt == typeof(string)) return (true, e.StringParameter ?? "");
        if (pt == typeof(float)) return (true, e.FloatParameter);
        if (pt == typeof(int)) return (true, e.IntParameter);
        return (true, e);
    }

    private static MethodInfo? Lookup(Type type, string methodName)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (Type? t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            MethodInfo? none = null;
            foreach (MethodInfo m in t.GetMethods(flags))
            {
                if (m.Name != methodName || m.IsGenericMethodDefinition || m.IsAbstract) continue;
                ParameterInfo[] ps = m.GetParameters();
                if (ps.Length == 1 && IsAcceptedParameter(ps[0])) return m;
                if (ps.Length == 0) none = m;
            }
            if (none != null) return none;
        }
        return null;
    }

    private static bool IsAcceptedParameter(ParameterInfo p)
    {
        if (p.IsOut || p.ParameterType.IsByRef) return false;
        Type t = p.ParameterType;
        return t == typeof(string) || t == typeof(float) || t == typeof(int) || t == typeof(AnimationEvent) || t == typeof(object);
    }
}
