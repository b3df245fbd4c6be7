/*
 * Turns a binding held as plain fields into a reflected method call. Problem reports why a binding
 * cannot run, and Invoke performs it; both go through Resolve, so they agree on which method is
 * meant. Resolve asks Find to walk the target's class hierarchy, and Find lets Accepts match each
 * candidate's parameters against the Argument kind. The method found and the object to call it on
 * stay in private fields for later calls.
 */
using System.Reflection;
using Deepmaw.Platform.Core;

namespace Deepmaw.Platform.UI;

/// <summary>
/// A call stored in scene data: method <see cref="MethodName"/> on component <see cref="Target"/> with a fixed
/// argument. Methods are found by name and parameter type (public or not, inherited included); when the target is a
/// <see cref="Transform"/> and the transform has no such method, its scene object is searched (so bindings can call
/// SetActive). Resolution happens once and is checked when the scene loads.
/// </summary>
public sealed class PersistentCall
{
    public Component? Target;

    public string MethodName = "";

    /// <summary>
    /// Selects which one of the argument fields below is read; the others are ignored.
    /// </summary>
    public PersistentArgumentKind Argument = PersistentArgumentKind.None;

    public int IntArgument;

    public float FloatArgument;

    public string StringArgument = "";

    public bool BoolArgument;

    public Component? ObjectArgument;

    /// <summary>
    /// Lookup result: method and receiver are set together, since the receiver may be the target's
    /// scene object rather than the target itself.
    /// </summary>
    private MethodInfo? method;
    private object? receiver;
    /// <summary>
    /// The target and name the cached method was looked up for; a change to either makes Resolve
    /// search again.
    /// </summary>
    private Component? resolvedFor;
    private string resolvedName = "";

    public PersistentCall()
    {
    }

    public PersistentCall(Component target, string methodName, PersistentArgumentKind argument = PersistentArgumentKind.None)
    {
        Target = target;
        MethodName = methodName;
        Argument = argument;
    }

    public static PersistentCall WithInt(Component target, string methodName, int value) =>
        new(target, methodName, PersistentArgumentKind.Int) { IntArgument = value };

    public static PersistentCall WithFloat(Component target, string methodName, float value) =>
        new(target, methodName, PersistentArgumentKind.Float) { FloatArgument = value };

    public static PersistentCall WithString(Component target, string methodName, string value) =>
        new(target, methodName, PersistentArgumentKind.String) { StringArgument = value };

    public static PersistentCall WithBool(Component target, string methodName, bool value) =>
        new(target, methodName, PersistentArgumentKind.Bool) { BoolArgument = value };

    public static PersistentCall WithObject(Component target, string methodName, Component? value) =>
        new(target, methodName, PersistentArgumentKind.Object) { ObjectArgument = value };

    /// <summary>Null when the call can be made, else what is wrong (without naming the event's owner).</summary>
    internal string? Problem(Type? dynamicType)
    {
        // Checks run from the most basic to the lookup, so the first message names the root cause;
        // the name may still be empty here, hence the placeholder text.
        if (Target == null || Target.IsDestroyed) return $"call to '{(MethodName.Length > 0 ? MethodName : "(no method)")}' has no target";
        if (string.IsNullOrWhiteSpace(MethodName)) return $"call on {Describe(Target)} names no method";
        if (Argument == PersistentArgumentKind.Dynamic && dynamicType == null) return $"call to '{MethodName}' passes the event value, but this event has none";
        if (Resolve(dynamicType) == null)
        {
            return $"{Describe(Target)} has no method '{MethodName}({ArgumentTypeName(dynamicType)})'";
        }
        return null;
    }

    internal void Invoke(object? dynamicValue, Type? dynamicType)
    {
        // An unresolved call throws with the text Problem would report.
        MethodInfo m = Resolve(dynamicType) ?? throw new InvalidOperationException(Problem(dynamicType) ?? $"'{MethodName}' cannot be called");
        object?[] args = Argument switch
        {
            PersistentArgumentKind.None => Array.Empty<object?>(),
            PersistentArgumentKind.Int => new object?[] { IntArgument },
            PersistentArgumentKind.Float => new object?[] { FloatArgument },
            PersistentArgumentKind.String => new object?[] { StringArgument },
            PersistentArgumentKind.Bool => new object?[] { BoolArgument },
            PersistentArgumentKind.Object => new object?[] { ObjectValue(m.GetParameters()[0].ParameterType) },
            _ => new object?[] { dynamicValue },
        };
        // Any return value is dropped, and an exception thrown by the method arrives wrapped in a
        // TargetInvocationException.
        m.Invoke(receiver, args);
    }

    /// <summary>
    /// A SceneObject parameter cannot take a component, so a live component is swapped for its
    /// object; otherwise the component, or null, is passed as it is.
    /// </summary>
    private object? ObjectValue(Type parameter) =>
        ObjectArgument != null && parameter == typeof(SceneObject) && !ObjectArgument.IsDestroyed ? ObjectArgument.SceneObject : ObjectArgument;

    private MethodInfo? Resolve(Type? dynamicType)
    {
        if (Target == null) return null;
        // Only a successful lookup is reused; after a failure method is null and the next call
        // searches again.
        if (method != null && ReferenceEquals(resolvedFor, Target) && resolvedName == MethodName) return method;
        method = Find(Target.GetType(), dynamicType);
        receiver = Target;
        // The transform's own methods win; SetActive, for example, reaches the scene object only
        // when Find returned nothing for the transform.
        if (method == null && Target is Transform t)
        {
            method = Find(typeof(SceneObject), dynamicType);
            receiver = t.SceneObject;
        }
        resolvedFor = Target;
        resolvedName = MethodName;
        return method;
    }

    private MethodInfo? Find(Type type, Type? dynamicType)
    {
        for (Type? t = type; t != null; t = t.BaseType)
        {
            // Reflection leaves out private methods inherited from base classes, so each level is
            // asked for its own declarations. The first acceptable match wins, which favours the
            // most derived class. Open generic methods are skipped because they cannot be invoked.
            foreach (MethodInfo m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name == MethodName && !m.ContainsGenericParameters && Accepts(m.GetParameters(), dynamicType)) return m;
            }
        }
        return null;
    }

    private bool Accepts(ParameterInfo[] ps, Type? dynamicType)
    {
        if (Argument == PersistentArgumentKind.None) return ps.Length == 0;
        if (ps.Length != 1) return false;
        Type p = ps[0].ParameterType;
        // Simple kinds need the exact type: an Int call does not match a float parameter. A null
        // object fits any reference-type parameter. An event value also fits a wider type, so a
        // float matches a parameter of type float or object.
        return Argument switch
        {
            PersistentArgumentKind.Int => p == typeof(int),
            PersistentArgumentKind.Float => p == typeof(float),
            PersistentArgumentKind.String => p == typeof(string),
            PersistentArgumentKind.Bool => p == typeof(bool),
            PersistentArgumentKind.Object => ObjectArgument == null
                ? !p.IsValueType
                : p.IsInstanceOfType(ObjectArgument) || p == typeof(SceneObject),
            PersistentArgumentKind.Dynamic => dynamicType != null && p.IsAssignableFrom(dynamicType),
            _ => false,
        };
    }

    private string ArgumentTypeName(Type? dynamicType) => Argument switch
    {
        PersistentArgumentKind.None => "",
        PersistentArgumentKind.Int => "int",
        PersistentArgumentKind.Float => "float",
        PersistentArgumentKind.String => "string",
        PersistentArgumentKind.Bool => "bool",
        PersistentArgumentKind.Object => ObjectArgument?.GetType().Name ?? "object",
        _ => dynamicType?.Name ?? "?",
    };

    internal static string Describe(Component c) => $"{c.GetType().Name} on '{PathOf(c)}'";

    internal static string PathOf(Component c)
    {
        try
        {
            return c.Transform.GetPath();
        }
        catch (InvalidOperationException)
        {
            // Falls back to the bare name when the path cannot be built, so that describing a
            // component still yields a message.
            return c.Name;
        }
    }
}
