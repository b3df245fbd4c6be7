namespace Deepmaw.Platform.UI;

/// <summary>What a bound call passes to its method.</summary>
public enum PersistentArgumentKind
{
    /// <summary>Nothing: the method takes no parameters.</summary>
    None,
    Int,
    Float,
    String,
    Bool,
    /// <summary>A component (or, for a scene-object parameter, the component's object).</summary>
    Object,
    /// <summary>The value the event was raised with (events with a value only).</summary>
    Dynamic,
}
