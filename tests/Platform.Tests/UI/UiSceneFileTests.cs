/*
 * Writes a UI hierarchy to scene file text and loads it back. BuildAndWrite creates the objects
 * inside its own TestScene, which is disposed on return, so only the JSON string passes to a test.
 * The test then parses and instantiates that string in a second engine, and what it reads there
 * has come through the file. An optional tweak changes the hierarchy just before writing, which is
 * how the failing load gets its bad binding.
 */
using System.Numerics;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Input;
using Deepmaw.Platform.Maths;
using Deepmaw.Platform.Scenes;
using Deepmaw.Platform.Scenes.Files;
using Deepmaw.Platform.UI;

namespace Deepmaw.Platform.Tests.UI;

public class UiSceneFileTests
{
    private sealed class Menu : Behaviour
    {
        public int Swiped;

        /// <summary>
        /// Adds instead of assigning, so a binding that was loaded or run twice would give 2 where
        /// the test expects 1.
        /// </summary>
        public void Swipe(int dir) => Swiped += dir;
    }

    /// <summary>
    /// The tweak receives the canvas, the menu and the button once the whole tree exists, so it can
    /// alter any of them before the text is produced.
    /// </summary>
    private static string BuildAndWrite(Action<SceneObject, Menu, Button>? tweak = null)
    {
        using var t = new TestScene();
        var canvas = new SceneObject("Canvas");
        Canvas c = canvas.AddComponent<Canvas>();
        c.SortingOrder = 3;
        c.MatchWidthOrHeight = 0.5f;
        var menu = canvas.AddComponent<Menu>();

        var grid = new SceneObject("Levels", canvas.Transform);
        RectTransform gridRt = grid.AddComponent<RectTransform>();
        gridRt.AnchorMin = new Vector2(0, 0);
        gridRt.AnchorMax = new Vector2(1, 1);
        // Negative sizes go with the stretched anchors above, so the file must keep the sign.
        gridRt.SizeDelta = new Vector2(-40, -40);
        GridLayoutGroup g = grid.AddComponent<GridLayoutGroup>();
        g.CellSize = new Vector2(120, 90);
        g.Spacing = new Vector2(8, 6);
        g.Padding = new RectOffset(4, 4, 2, 2);
        g.Constraint = GridConstraint.FixedColumnCount;
        g.ConstraintCount = 5;

        var next = new SceneObject("Next", grid.Transform);
        next.AddComponent<RectTransform>().AnchoredPosition = new Vector2(12, 34);
        Image img = next.AddComponent<Image>();
        img.Sprite = "lvl_opened";
        img.Type = ImageType.Filled;
        img.FillAmount = 0.3f;
        img.Color = new Color(1, 0.5f, 0.25f, 0.75f);
        Button b = next.AddComponent<Button>();
        b.ShortcutKeys = new[] { Key.Enter };
        // Saved as not interactable, so the round trip has to switch the loaded button on before
        // pressing it.
        b.Interactable = false;
        // The target is the Menu on the canvas, two levels above the button, so the file must
        // carry a reference between objects as well as the method name and the integer.
        b.OnClick.AddPersistentCall(PersistentCall.WithInt(menu, nameof(Menu.Swipe), 1));
        var label = new SceneObject("Label", next.Transform);
        Text text = label.AddComponent<Text>();
        text.Value = "Next";
        text.Alignment = Deepmaw.Platform.Rendering.TextAnchor.LowerRight;

        var fillObj = new SceneObject("Fill", canvas.Transform);
        RectTransform fill = fillObj.AddComponent<RectTransform>();
        var sliderObj = new SceneObject("Progress", canvas.Transform);
        Slider slider = sliderObj.AddComponent<Slider>();
        slider.FillRect = fill;
        // Set before Value so that 12 is already within the range when it is assigned.
        slider.MaxValue = 40;
        slider.Value = 12;

        canvas.AddComponent<CanvasGroup>().Alpha = 0.5f;
        tweak?.Invoke(canvas, menu, b);
        return SceneFileWriter.Write(new[] { canvas });
    }

    [Fact]
    public void RoundTrip_KeepsLayoutGraphicsAndBindings()
    {
        string json = BuildAndWrite();
        using var t = new TestScene();
        // One root was written, so exactly one must come back; its children are reached by path
        // from there.
        SceneObject canvas = Assert.Single(SceneFileReader.Parse(json, "test", "Menu").Instantiate(t.Engine));

        Assert.Equal(3, canvas.GetComponent<Canvas>()!.SortingOrder);
        GridLayoutGroup g = canvas.Transform.Find("Levels")!.SceneObject.GetComponent<GridLayoutGroup>()!;
        Assert.Equal(new Vector2(120, 90), g.CellSize);
        Assert.Equal(4, g.Padding.Left);
        Assert.Equal(5, g.ConstraintCount);
        RectTransform gridRt = g.RectTransform;
        Assert.Equal(new Vector2(-40, -40), gridRt.SizeDelta);
        Assert.Equal(Vector2.One, gridRt.AnchorMax);

        SceneObject next = canvas.Transform.Find("Levels/Next")!.SceneObject;
        Image img = next.GetComponent<Image>()!;
        Assert.Equal(("lvl_opened", ImageType.Filled, 0.3f), (img.Sprite, img.Type, img.FillAmount));
        Assert.Equal(new Color(1, 0.5f, 0.25f, 0.75f), img.Color);
        Button b = next.GetComponent<Button>()!;
        Assert.False(b.Interactable);
        Assert.Equal(new[] { Key.Enter }, b.ShortcutKeys);
        Assert.Equal("Next", next.Transform.Find("Label")!.SceneObject.GetComponent<Text>()!.Value);

        b.Interactable = true;
        Assert.True(b.Press());
        // The loaded Menu starts at 0 and Swipe receives the stored argument 1, which proves the
        // target, method and argument in one check.
        Assert.Equal(1, canvas.GetComponent<Menu>()!.Swiped);

        Slider slider = canvas.Transform.Find("Progress")!.SceneObject.GetComponent<Slider>()!;
        Assert.Equal(12f, slider.Value);
        // Same instead of Equal: the slider must point at the very Fill object that was loaded in
        // this scene.
        Assert.Same(canvas.Transform.Find("Fill")!.SceneObject.GetComponent<RectTransform>(), slider.FillRect);
        // 12 / 40 = 0.3, which the slider shows as the right anchor of its fill rect.
        Assert.Equal(0.3f, slider.FillRect!.AnchorMax.X, 4);
    }

    [Fact]
    public void Load_ButtonBoundToAMissingMethod_FailsNamingObjectAndMethod()
    {
        // The menu itself is a valid target and the earlier Swipe binding stays intact, so the
        // method lookup is the one thing that can fail.
        string json = BuildAndWrite((_, menu, b) => b.OnClick.AddPersistentCall(new PersistentCall(menu, "Swype")));
        using var t = new TestScene();
        var e = Assert.Throws<SceneLoadException>(() => SceneFileReader.Parse(json, "test", "Menu").Instantiate(t.Engine));
        Assert.Contains("Canvas/Levels/Next", e.Message);
        Assert.Contains("'Swype()'", e.Message);
        // A failed load must leave no partly built hierarchy in the engine.
        Assert.Empty(t.Engine.AllObjects());
    }
}
