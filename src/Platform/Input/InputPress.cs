namespace Deepmaw.Platform.Input;

/// <summary>One key or pad button press (the other one is <c>None</c>), as a key-remapping prompt takes it.</summary>
public readonly record struct InputPress(Key Key, GamepadButton Button)
{
    public bool IsKey => Key != Key.None;

    public bool IsButton => Button != GamepadButton.None;
}
