using Deepmaw.Platform.Input;
using Deepmaw.Platform.Services;

namespace Deepmaw.Desktop.Hosting;

/// <summary>
/// The window's own keys, in every scene: F11 or Alt+Enter fullscreen, F12 screenshot, F3 debug overlay. They act
/// right after the frame's input poll and consume their press, so the Enter of Alt+Enter reaches no button or
/// screen. The F-keys are the host's (<see cref="InputSystem.HostKeys"/>): key remapping offers them to no action.
/// </summary>
public sealed class WindowKeys : IDisposable
{
    public const Key Fullscreen = Key.F11;
    public const Key Screenshot = Key.F12;
    public const Key Overlay = Key.F3;

    private readonly InputSystem input;
    private readonly IDisplay display;
    private readonly Action toggleOverlay;
    private readonly Action takeScreenshot;

    public WindowKeys(InputSystem input, IDisplay display, Action toggleOverlay, Action takeScreenshot)
    {
        this.input = input;
        this.display = display;
        this.toggleOverlay = toggleOverlay;
        this.takeScreenshot = takeScreenshot;
        input.HostKeys.UnionWith([Fullscreen, Screenshot, Overlay]);
        input.Polled += Handle;
    }

    public void Dispose() => input.Polled -= Handle;

    private void Handle()
    {
        bool alt = input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt);
        if (input.TakeKeyDown(Fullscreen) || (alt && input.TakeKeyDown(Key.Enter))) display.SetFullscreen(!display.IsFullscreen);
        if (input.TakeKeyDown(Overlay)) toggleOverlay();
        if (input.TakeKeyDown(Screenshot)) takeScreenshot();
    }
}
