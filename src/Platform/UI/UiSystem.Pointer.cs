using System.Numerics;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Input;

namespace Deepmaw.Platform.UI;

public sealed partial class UiSystem
{
    private readonly PointerEventData[] pointers = { new(0), new(1), new(2) };
    private readonly List<SceneObject> hoverChain = new();
    private Vector2 lastPointer;

    /// <summary>Whether a raycast-target graphic is under the pointer (as of this frame's start): world clicks should be ignored.</summary>
    public bool IsPointerOverUi { get; private set; }

    /// <summary>
    /// Whether a pointer button is held whose press began on the UI (dragging the joystick or a slider off its
    /// graphic still counts): the world should not react to that press.
    /// </summary>
    public bool IsPointerCapturedByUi
    {
        get
        {
            InputSystem input = Engine.Input;
            for (int b = 0; b < pointers.Length; b++)
            {
                if (input.GetPointerButton(b) && pointers[b].PointerPressRaycast != null) return true;
            }
            return false;
        }
    }

    /// <summary>The object of the topmost graphic under the pointer, or null.</summary>
    public SceneObject? HoveredObject { get; private set; }

    /// <summary>The event data of pointer button <paramref name="button"/> (0 left, 1 right, 2 middle).</summary>
    public PointerEventData Pointer(int button) => pointers[button];

    /// <summary>The topmost raycast-target graphic at a screen point (pixels, bottom-left origin), as the tree stood after the last frame.</summary>
    public Graphic? Raycast(Vector2 screen)
    {
        EnsureLayout();
        for (int i = elements.Count - 1; i >= 0; i--)
        {
            if (Hits(elements[i], screen)) return elements[i].Graphic;
        }
        return null;
    }

    /// <summary>Every raycast-target graphic at a screen point, topmost first.</summary>
    public IReadOnlyList<Graphic> RaycastAll(Vector2 screen)
    {
        EnsureLayout();
        var hits = new List<Graphic>();
        for (int i = elements.Count - 1; i >= 0; i--)
        {
            if (Hits(elements[i], screen)) hits.Add(elements[i].Graphic);
        }
        return hits;
    }

    /// <summary>Whether a raycast-target graphic is at a screen point.</summary>
    public bool IsOverUi(Vector2 screen) => Raycast(screen) != null;

    private static bool Hits(UiElement e, Vector2 screen)
    {
        Graphic g = e.Graphic;
        if (!g.RaycastTarget || !e.BlocksRaycasts || g.IsDestroyed || !g.IsActiveAndEnabled) return false;
        if (e.ScreenClip is { } clip && !clip.Contains(screen)) return false;
        return e.Contains(screen) && g.IsRaycastLocationValid(screen);
    }

    private void ProcessPointer()
    {
        InputSystem input = Engine.Input;
        Vector2 pos = input.PointerPosition;
        Graphic? hit = Raycast(pos);
        SceneObject? hitObject = hit?.SceneObject;
        IsPointerOverUi = hit != null;
        HoveredObject = hitObject;
        Vector2 delta = pos - lastPointer;
        lastPointer = pos;
        foreach (PointerEventData p in pointers)
        {
            p.Position = pos;
            p.Delta = delta;
            p.PointerCurrentRaycast = hitObject;
        }
        UpdateHover(hitObject, pointers[0]);
        for (int b = 0; b < pointers.Length; b++)
        {
            PointerEventData p = pointers[b];
            if (input.GetPointerButtonDown(b)) Press(p, hitObject);
            if (input.GetPointerButton(b) || input.GetPointerButtonUp(b)) Drag(p);
            if (input.GetPointerButtonUp(b)) Release(p, hitObject);
        }
    }

    private void Press(PointerEventData p, SceneObject? hitObject)
    {
        p.PressPosition = p.Position;
        p.EligibleForClick = true;
        p.Dragging = false;
        p.UseDragThreshold = true;
        p.PointerPressRaycast = hitObject;
        SceneObject? pressed = ExecuteHierarchy<IPointerDownHandler>(hitObject, p, (h, e) => h.OnPointerDown(e))
            ?? HandlerObject<IPointerClickHandler>(hitObject);
        float now = Engine.Time.UnscaledTime;
        if (pressed != null && pressed == p.PointerPress && now - p.ClickTime < DoubleClickTime) p.ClickCount++;
        else p.ClickCount = 1;
        p.ClickTime = now;
        p.PointerPress = pressed;
        p.RawPointerPress = hitObject;
        p.PointerDrag = HandlerObject<IDragHandler>(hitObject);
        if (p.PointerDrag != null) Execute<IInitializePotentialDragHandler>(p.PointerDrag, p, (h, e) => h.OnInitializePotentialDrag(e));
    }

    private void Drag(PointerEventData p)
    {
        if (p.PointerDrag == null || !p.IsPointerMoving) return;
        if (!p.Dragging && (!p.UseDragThreshold || (p.Position - p.PressPosition).LengthSquared() >= DragThreshold * DragThreshold))
        {
            Execute<IBeginDragHandler>(p.PointerDrag, p, (h, e) => h.OnBeginDrag(e));
            p.Dragging = true;
        }
        if (!p.Dragging || p.PointerDrag == null) return;
        if (p.PointerPress != null && p.PointerPress != p.PointerDrag)
        {
            // The drag belongs to someone else (a scroll area under a button): the press no longer clicks.
            Execute<IPointerUpHandler>(p.PointerPress, p, (h, e) => h.OnPointerUp(e));
            p.EligibleForClick = false;
            p.PointerPress = null;
            p.RawPointerPress = null;
        }
        Execute<IDragHandler>(p.PointerDrag, p, (h, e) => h.OnDrag(e));
    }

    private void Release(PointerEventData p, SceneObject? hitObject)
    {
        if (p.PointerPress != null) Execute<IPointerUpHandler>(p.PointerPress, p, (h, e) => h.OnPointerUp(e));
        SceneObject? clickHandler = HandlerObject<IPointerClickHandler>(hitObject);
        if (p.PointerPress != null && p.PointerPress == clickHandler && p.EligibleForClick)
        {
            Execute<IPointerClickHandler>(p.PointerPress, p, (h, e) => h.OnPointerClick(e));
        }
        if (p.PointerDrag != null && p.Dragging) Execute<IEndDragHandler>(p.PointerDrag, p, (h, e) => h.OnEndDrag(e));
        p.EligibleForClick = false;
        p.PointerPress = null;
        p.RawPointerPress = null;
        p.PointerDrag = null;
        p.PointerPressRaycast = null;
        p.Dragging = false;
    }

    /// <summary>Exit for objects the pointer left (deepest first), enter for objects it reached (outermost first).</summary>
    private void UpdateHover(SceneObject? hitObject, PointerEventData p)
    {
        var chain = new List<SceneObject>();
        for (Transform? t = hitObject?.Transform; t != null; t = t.Parent) chain.Add(t.SceneObject);
        foreach (SceneObject old in hoverChain.ToArray())
        {
            if (!chain.Contains(old)) Execute<IPointerExitHandler>(old, p, (h, e) => h.OnPointerExit(e));
        }
        for (int i = chain.Count - 1; i >= 0; i--)
        {
            if (!hoverChain.Contains(chain[i])) Execute<IPointerEnterHandler>(chain[i], p, (h, e) => h.OnPointerEnter(e));
        }
        hoverChain.Clear();
        hoverChain.AddRange(chain);
    }

    private void ForgetPointerTarget(Behaviour b)
    {
        if (b is not Selectable) return;
        hoverChain.Remove(b.SceneObject);
    }

    /// <summary>The nearest object from <paramref name="start"/> up that has an active handler of <typeparamref name="T"/>.</summary>
    private static SceneObject? HandlerObject<T>(SceneObject? start) where T : class, IUiEventHandler
    {
        for (Transform? t = start?.Transform; t != null; t = t.Parent)
        {
            if (HasHandler<T>(t.SceneObject)) return t.SceneObject;
        }
        return null;
    }

    private static bool HasHandler<T>(SceneObject so) where T : class, IUiEventHandler
    {
        if (so.IsDestroyed || !so.ActiveInHierarchy) return false;
        foreach (Component c in so.Components)
        {
            if (c is T && c.IsActiveAndEnabled) return true;
        }
        return false;
    }

    private SceneObject? ExecuteHierarchy<T>(SceneObject? start, PointerEventData data, Action<T, PointerEventData> call) where T : class, IUiEventHandler
    {
        SceneObject? target = HandlerObject<T>(start);
        if (target != null) Execute(target, data, call);
        return target;
    }

    /// <summary>Calls every active handler of <typeparamref name="T"/> on <paramref name="so"/>, in component order.</summary>
    private void Execute<T>(SceneObject so, PointerEventData data, Action<T, PointerEventData> call) where T : class, IUiEventHandler
    {
        if (so.IsDestroyed || !so.ActiveInHierarchy) return;
        foreach (Component c in so.Components.ToArray())
        {
            if (c is T handler && c.IsActiveAndEnabled) Engine.Call(c, typeof(T).Name, () => call(handler, data));
        }
    }

    private void ProcessShortcuts()
    {
        InputSystem input = Engine.Input;
        foreach (Selectable s in selectables.ToArray())
        {
            if (s is not Button b || b.IsDestroyed) continue;
            bool held = b.ShortcutKeys.Any(input.GetKey) || b.ShortcutButtons.Any(input.GetButton);
            b.IsShortcutHeld = held && b.IsInteractable();
            if (!b.IsInteractable() || IsCovered(b)) continue;
            Key key = Array.Find(b.ShortcutKeys, input.GetKeyDown);
            GamepadButton pad = Array.Find(b.ShortcutButtons, input.GetButtonDown);
            if (key == Key.None && pad == GamepadButton.None) continue;
            // The press acts here only: a button that this press uncovers (its screen just closed) does not take it too.
            input.ConsumeKey(key);
            input.ConsumeButton(pad);
            b.Press();
        }
    }

    /// <summary>
    /// Whether another element sits on top of the selectable's centre (a screen over it): keys it acts on are then
    /// not its to take.
    /// </summary>
    public bool IsCovered(Selectable b)
    {
        ArgumentNullException.ThrowIfNull(b);
        RectTransform rt = b.RectTransform;
        Vector2 centre = rt.LocalToScreen(rt.Rect.Center);
        Graphic? top = Raycast(centre);
        return top != null && !top.Transform.IsChildOf(b.Transform);
    }
}
