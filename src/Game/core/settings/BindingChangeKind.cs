namespace Deepmaw.Game.Core.Settings;

public enum BindingChangeKind
{
    /// <summary>The bindings changed.</summary>
    Done,
    /// <summary>The slot already had it.</summary>
    Unchanged,
    /// <summary>The rules keep that key, button or slot.</summary>
    Refused,
}
