using Deepmaw.Platform.Core;

namespace Deepmaw.Platform.UI;

/// <summary>
/// Base of the controls the player operates (buttons, sliders, toggles). A control reacts only while it
/// <see cref="IsInteractable"/>: active and enabled, <see cref="Interactable"/>, and every canvas group above allows
/// interaction. A non-interactable control still catches the pointer with its graphic (nothing beneath it is hit),
/// it just ignores the press. Its state (<see cref="CurrentState"/>) tints <see cref="TargetGraphic"/> instantly.
/// <see cref="PointerPressed"/> and <see cref="PointerReleased"/> report presses for controls built on top.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ILoadValidation
{
    [Serialized] private bool interactable = true;

    /// <summary>The graphic tinted for the state; the first graphic on the same object when not set.</summary>
    public Graphic? TargetGraphic;

    public SelectableTransition Transition = SelectableTransition.ColorTint;

    public ColorBlock Colors = ColorBlock.Default;

    private Graphic? tinted;

    public event Action<PointerEventData>? PointerPressed;

    public event Action<PointerEventData>? PointerReleased;

    public bool Interactable
    {
        get => interactable;
        set => interactable = value;
    }

    public bool IsPointerInside { get; private set; }

    /// <summary>Held by a pointer press that started on it.</summary>
    public bool IsPointerDown { get; private set; }

    /// <summary>Held by its keyboard or gamepad shortcut.</summary>
    public bool IsShortcutHeld { get; internal set; }

    public SelectionState CurrentState =>
        !IsInteractable() ? SelectionState.Disabled
        : IsPointerDown || IsShortcutHeld ? SelectionState.Pressed
        : IsPointerInside ? SelectionState.Highlighted
        : SelectionState.Normal;

    public RectTransform RectTransform => RectTransform.Ensure(SceneObject);

    public bool IsInteractable() => interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(Transform);

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != 0) return;
        IsPointerDown = true;
        PointerPressed?.Invoke(eventData);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button != 0) return;
        IsPointerDown = false;
        PointerReleased?.Invoke(eventData);
    }

    public virtual void OnPointerEnter(PointerEventData eventData) => IsPointerInside = true;

    public virtual void OnPointerExit(PointerEventData eventData) => IsPointerInside = false;

    public virtual IEnumerable<string> ValidateAfterLoad() => Array.Empty<string>();

    protected internal override void Awake()
    {
        RectTransform.Ensure(SceneObject);
        TargetGraphic ??= GetComponent<Graphic>();
    }

    protected internal override void OnDisable()
    {
        IsPointerDown = false;
        IsPointerInside = false;
        IsShortcutHeld = false;
        ApplyTint();
    }

    /// <summary>Writes the state's tint into the target graphic (the UI system calls this every frame).</summary>
    internal void ApplyTint()
    {
        if (tinted != null && tinted != TargetGraphic && !tinted.IsDestroyed) tinted.Tint = Maths.Color.White;
        tinted = TargetGraphic;
        if (TargetGraphic == null || TargetGraphic.IsDestroyed) return;
        TargetGraphic.Tint = Transition == SelectableTransition.ColorTint && IsActiveAndEnabled
            ? Colors.For(CurrentState)
            : Maths.Color.White;
    }
}
