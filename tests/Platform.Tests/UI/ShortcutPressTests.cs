/*
 * Stacks two full-window screens, each on its own canvas with a button bound to Esc, and checks
 * that each tap closes only the uppermost one. Screen builds such a canvas; its button logs the
 * screen's name and switches the canvas off, so the call list shows which screen reacted and in
 * what order.
 */
using System.Numerics;
using Deepmaw.Platform.Input;
using Deepmaw.Platform.UI;

namespace Deepmaw.Platform.Tests.UI;

/// <summary>One key press presses one button: a screen closed by Esc does not hand the same Esc to the screen beneath.</summary>
public class ShortcutPressTests
{
    /// <summary>
    /// Runs with both creation orders, so that only SortingOrder, 10 over 5, can decide which
    /// screen is on top.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Esc_ClosesTheTopScreen_TheScreenBeneathKeepsItsButton(bool topMadeFirst)
    {
        using var s = new UiScene();
        var calls = new List<string>();
        RectTransform? top = null, beneath = null;
        if (topMadeFirst) top = Screen(s, "Top", 10, calls);
        beneath = Screen(s, "Beneath", 5, calls);
        top ??= Screen(s, "Top", 10, calls);
        s.T.Step();

        s.Input.Tap(Key.Escape);
        // The second frame matters: by then Top is gone and Beneath is uncovered, so an Esc passed
        // on late would show up here.
        s.T.Step(2);
        Assert.Equal(new[] { "Top" }, calls);
        Assert.False(top.SceneObject.ActiveSelf);
        Assert.True(beneath.SceneObject.ActiveSelf);

        s.Input.Tap(Key.Escape);
        s.T.Step(2);
        Assert.Equal(new[] { "Top", "Beneath" }, calls);
    }

    /// <summary>A full-window screen on its own canvas whose Esc button closes it.</summary>
    private static RectTransform Screen(UiScene s, string name, int order, List<string> calls)
    {
        var o = s.T.Create(name);
        Canvas canvas = o.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1280, 720);
        canvas.SortingOrder = order;
        RectTransform back = s.Element("Backdrop", Vector2.Zero, new Vector2(1280, 720), o.Transform);
        back.SceneObject.AddComponent<Image>();
        Button close = s.ButtonAt("Close", Vector2.Zero, new Vector2(200, 80), o.Transform);
        close.ShortcutKeys = [Key.Escape];
        close.OnClick.AddListener(() =>
        {
            calls.Add(name);
            o.SetActive(false);
        });
        return RectTransform.Ensure(o);
    }
}
