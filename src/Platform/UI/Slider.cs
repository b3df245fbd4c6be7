using System.Numerics;
using Deepmaw.Platform.Core;

namespace Deepmaw.Platform.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> (rounded with <see cref="WholeNumbers"/>).
/// Setting <see cref="Value"/> clamps it, moves the fill and handle and raises <see cref="OnValueChanged"/> when it
/// changed. A press on the slider jumps the value to the pointer (a press on the handle keeps the grab offset) and
/// dragging follows the pointer along <see cref="Direction"/>, measured over the handle's parent rect (else the
/// fill's parent, else the slider's own). The fill rect is stretched from the start to the value by its anchors;
/// the handle's anchors sit at the value.
/// </summary>
public sealed class Slider : Selectable, IInitializePotentialDragHandler, IDragHandler
{
    [Serialized] private float minValue;
    [Serialized] private float maxValue = 1f;
    [Serialized] private bool wholeNumbers;
    [Serialized] private float value;

    public SliderDirection Direction = SliderDirection.LeftToRight;

    public RectTransform? FillRect;

    public RectTransform? HandleRect;

    public UiEvent<float> OnValueChanged = new();

    private Vector2 grabOffset;

    public float MinValue
    {
        get => minValue;
        set { minValue = value; Set(this.value, true); }
    }

    public float MaxValue
    {
        get => maxValue;
        set { maxValue = value; Set(this.value, true); }
    }

    public bool WholeNumbers
    {
        get => wholeNumbers;
        set { wholeNumbers = value; Set(this.value, true); }
    }

    public float Value
    {
        get => Clamp(value);
        set => Set(value, true);
    }

    /// <summary>The value as 0..1 of the range (0 when the range is empty).</summary>
    public float NormalizedValue
    {
        get => MathF.Abs(maxValue - minValue) < 1e-9f ? 0f : Math.Clamp((Value - minValue) / (maxValue - minValue), 0f, 1f);
        set => Value = minValue + (maxValue - minValue) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.Button != 0 || !IsInteractable()) return;
        grabOffset = Vector2.Zero;
        if (HandleRect != null && HandleRect.SceneObject.ActiveInHierarchy && HandleRect.ContainsScreenPoint(eventData.Position))
        {
            grabOffset = HandleRect.ScreenToLocal(eventData.Position) - HandleRect.Rect.Center;
            return;
        }
        DragTo(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.Button != 0 || !IsInteractable()) return;
        DragTo(eventData.Position);
    }

    public override IEnumerable<string> ValidateAfterLoad() => OnValueChanged.Validate(this, nameof(OnValueChanged));

    protected internal override void Awake()
    {
        base.Awake();
        value = Clamp(value);
        UpdateVisuals();
    }

    private bool Vertical => Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;

    private bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private void DragTo(Vector2 screen)
    {
        RectTransform area = HandleRect?.Transform.Parent?.SceneObject.GetComponent<RectTransform>()
            ?? FillRect?.Transform.Parent?.SceneObject.GetComponent<RectTransform>()
            ?? RectTransform;
        Rect r = area.Rect;
        Vector2 local = area.ScreenToLocal(screen) - grabOffset;
        int axis = Vertical ? 1 : 0;
        float size = axis == 0 ? r.Width : r.Height;
        if (size <= 0f) return;
        float t = ((axis == 0 ? local.X - r.X : local.Y - r.Y)) / size;
        NormalizedValue = Reversed ? 1f - t : t;
    }

    private float Clamp(float v)
    {
        float lo = Math.Min(minValue, maxValue), hi = Math.Max(minValue, maxValue);
        v = Math.Clamp(float.IsNaN(v) ? lo : v, lo, hi);
        return wholeNumbers ? MathF.Round(v, MidpointRounding.AwayFromZero) : v;
    }

    private void Set(float v, bool notify)
    {
        float old = value;
        value = Clamp(v);
        if (SceneObjectAttached()) UpdateVisuals();
        if (notify && value != old && SceneObjectAttached()) OnValueChanged.InvokeFrom(this, nameof(OnValueChanged), value);
    }

    private bool SceneObjectAttached() => Name != "(detached)";

    private void UpdateVisuals()
    {
        float n = NormalizedValue;
        int axis = Vertical ? 1 : 0;
        if (FillRect != null && !FillRect.IsDestroyed)
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            if (Reversed) Set(ref min, axis, 1f - n);
            else Set(ref max, axis, n);
            FillRect.AnchorMin = min;
            FillRect.AnchorMax = max;
        }
        if (HandleRect != null && !HandleRect.IsDestroyed)
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            float at = Reversed ? 1f - n : n;
            Set(ref min, axis, at);
            Set(ref max, axis, at);
            HandleRect.AnchorMin = min;
            HandleRect.AnchorMax = max;
        }
    }

    private static void Set(ref Vector2 v, int axis, float x)
    {
        if (axis == 0) v.X = x;
        else v.Y = x;
    }
}
