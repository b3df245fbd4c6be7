namespace Deepmaw.Platform.Input;

/// <summary>
/// Where input comes from: the desktop window (keyboard, mouse, gamepad) or a script in tests. The input system
/// calls <see cref="Poll"/> once at the start of every frame, on the engine's thread, before any behaviour runs.
/// </summary>
public interface IInputBackend
{
    /// <summary>
    /// Fills <paramref name="frame"/> with the state now. The frame arrives cleared (nothing held, no scroll, no
    /// gamepad) except for the window size and pointer position, which keep last frame's values unless changed.
    /// </summary>
    void Poll(InputFrame frame);
}
