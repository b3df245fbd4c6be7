/*
 * Checks which key presses WindowKeys acts on and which it lets through to the UI. Each test
 * builds a TestScene and a WindowKeys over that scene's input and display; the tests that press
 * keys switch to scripted input first, then step the scene and tap.
 */
using System.Numerics;
using Deepmaw.Desktop.Hosting;
using Deepmaw.Platform.Input;
using Deepmaw.Platform.UI;

namespace Deepmaw.Desktop.Tests.Hosting;

/// <summary>The window's keys act before anything else sees the press, and take it: the Enter of Alt+Enter presses no button.</summary>
public sealed class WindowKeysTests
{
    /// <summary>
    /// Alt+Enter with either Alt key, or F11 alone, switches to fullscreen and leaves the click
    /// count at 0; Enter alone clicks once and leaves the window as it was.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.LeftAlt }, Key.Enter, true, 0)]
    [InlineData(new[] { Key.RightAlt }, Key.Enter, true, 0)]
    [InlineData(new Key[0], Key.F11, true, 0)]
    [InlineData(new Key[0], Key.Enter, false, 1)]
    public void Press_TogglesFullscreenOrReachesTheButtonButNeverBoth(Key[] held, Key pressed, bool fullscreen, int clicks)
    {
        using var t = new TestScene();
        t.UseScriptedInput();
        using var keys = new WindowKeys(t.Engine.Input, t.Display, () => { }, () => { });
        int clicked = 0;
        EnterButton(t).OnClick.AddListener(() => clicked++);
        t.Step();
        // The modifier is held through a whole step before the tap, so it is already down when
        // Enter arrives.
        foreach (Key k in held) t.Input.Hold(k);
        t.Step();

        t.Tap(pressed);

        Assert.Equal((fullscreen, clicks), (t.Display.IsFullscreen, clicked));
    }

    [Fact]
    public void HostKeys_AreTheWindowsFKeys_SoNoActionIsOfferedThem()
    {
        using var t = new TestScene();
        using var keys = new WindowKeys(t.Engine.Input, t.Display, () => { }, () => { });
        // Sorted on both sides, since the order in which the keys are registered does not matter.
        Assert.Equal(new[] { Key.F3, Key.F11, Key.F12 }, t.Engine.Input.HostKeys.Order());
    }

    [Fact]
    public void F3AndF12_CallTheOverlayAndTheScreenshot()
    {
        using var t = new TestScene();
        t.UseScriptedInput();
        var calls = new List<string>();
        // The overlay action comes before the screenshot action. Both have the same type, so
        // swapping them would still compile; the recorded names catch it.
        using var keys = new WindowKeys(t.Engine.Input, t.Display, () => calls.Add("overlay"), () => calls.Add("screenshot"));
        t.Step();
        t.Tap(Key.F3);
        t.Tap(Key.F12);
        Assert.Equal(new[] { "overlay", "screenshot" }, calls);
    }

    /// <summary>
    /// Builds a button on a canvas with Enter as its shortcut, so the same key can either click it
    /// or be taken by the window.
    /// </summary>
    private static Button EnterButton(TestScene t)
    {
        var canvasObject = t.Create("Canvas");
        canvasObject.AddComponent<Canvas>().ReferenceResolution = new Vector2(1280, 720);
        var o = t.Create("Play", canvasObject.Transform);
        RectTransform r = o.AddComponent<RectTransform>();
        r.SizeDelta = new Vector2(200, 80);
        o.AddComponent<Image>();
        Button b = o.AddComponent<Button>();
        b.ShortcutKeys = [Key.Enter];
        return b;
    }
}
