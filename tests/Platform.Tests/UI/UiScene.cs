using System.Numerics;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Input;
using Deepmaw.Platform.UI;

namespace Deepmaw.Platform.Tests.UI;

/// <summary>A test engine with scripted input and one canvas; pointer helpers take screen pixels (origin bottom-left).</summary>
public sealed class UiScene : IDisposable
{
    public UiScene(int width = 1280, int height = 720, Vector2? reference = null)
    {
        Input = T.UseScriptedInput(width, height);
        T.Step();
        CanvasObject = T.Create("Canvas");
        Canvas = CanvasObject.AddComponent<Canvas>();
        Canvas.ReferenceResolution = reference ?? new Vector2(width, height);
        T.Step();
    }

    public TestScene T { get; } = new();

    public ScriptedInput Input { get; }

    public SceneObject CanvasObject { get; }

    public Canvas Canvas { get; }

    public Engine Engine => T.Engine;

    public UiSystem Ui => T.Engine.Ui;

    public int WindowHeight => (int)Ui.WindowSize.Y;

    /// <summary>A child element with a centred pivot at <paramref name="anchoredPosition"/> from the parent's centre.</summary>
    public RectTransform Element(string name, Vector2 anchoredPosition, Vector2 size, Transform? parent = null)
    {
        SceneObject so = T.Create(name, parent ?? CanvasObject.Transform);
        RectTransform rt = so.AddComponent<RectTransform>();
        rt.AnchoredPosition = anchoredPosition;
        rt.SizeDelta = size;
        return rt;
    }

    public T Add<T>(RectTransform rt) where T : Component, new() => rt.SceneObject.AddComponent<T>();

    public Button ButtonAt(string name, Vector2 anchoredPosition, Vector2 size, Transform? parent = null)
    {
        RectTransform rt = Element(name, anchoredPosition, size, parent);
        rt.SceneObject.AddComponent<Image>();
        return rt.SceneObject.AddComponent<Button>();
    }

    /// <summary>Moves the pointer to a screen point and runs a frame.</summary>
    public void MoveTo(Vector2 screen)
    {
        Input.MovePointer(screen.X, WindowHeight - screen.Y);
        T.Step();
    }

    public void Down(Vector2 screen, int button = 0)
    {
        Input.MovePointer(screen.X, WindowHeight - screen.Y).PressPointer(button);
        T.Step();
    }

    public void Up(Vector2 screen, int button = 0)
    {
        Input.MovePointer(screen.X, WindowHeight - screen.Y).ReleasePointer(button);
        T.Step();
    }

    public void Click(Vector2 screen)
    {
        Down(screen);
        Up(screen);
    }

    /// <summary>Screen point of the window's centre moved by (<paramref name="dx"/>, <paramref name="dy"/>) pixels.</summary>
    public Vector2 Centre(float dx = 0f, float dy = 0f) => Ui.WindowSize * 0.5f + new Vector2(dx, dy);

    public void Dispose() => T.Dispose();
}
