namespace Deepmaw.Game.Core.Settings;

/// <summary>What one key-remapping step did, and the line that tells the player.</summary>
public sealed record BindingChange(BindingChangeKind Kind, string Message)
{
    public static BindingChange Done(string message) => new(BindingChangeKind.Done, message);

    public static BindingChange Unchanged(string message) => new(BindingChangeKind.Unchanged, message);

    public static BindingChange Refused(string message) => new(BindingChangeKind.Refused, message);
}
