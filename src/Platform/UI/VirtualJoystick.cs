using System.Numerics;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Input;

namespace Deepmaw.Platform.UI;

/// <summary>
/// The on-screen stick. A left-button press on the joystick (its base image, or any raycast graphic of its subtree)
/// grabs it; while held, the pointer's offset from the base's centre divided by <see cref="Radius"/> (clamped to
/// length 1, with <see cref="DeadZone"/> read as 0 and the rest rescaled) is <see cref="Value"/>, published to the
/// input axes <see cref="HorizontalAxis"/> and <see cref="VerticalAxis"/> (merged with keyboard and gamepad: the
/// largest magnitude wins). The stick image follows the pointer inside the radius. Releasing returns the value to 0.
/// While the pointer is not holding it, the stick image shows the movement from the other sources (keyboard, gamepad,
/// other on-screen controls): it sits at the axes' current values × the radius (kept inside the radius), so it is
/// centred when nothing moves. <see cref="ShowStick"/> enables or disables the stick and base images; while hidden the
/// joystick ignores the pointer and its value is 0.
/// </summary>
public sealed class VirtualJoystick : Behaviour, IPointerDownHandler, IInitializePotentialDragHandler, IDragHandler, IPointerUpHandler
{
    public Image? BaseImage;

    public Image? StickImage;

    /// <summary>Travel of the stick for full deflection, in canvas units; 0 = half the base's smaller side.</summary>
    public float Radius;

    /// <summary>Deflection (0..1) below which the value is 0.</summary>
    public float DeadZone = 0.1f;

    public string HorizontalAxis = InputSystem.Horizontal;

    public string VerticalAxis = InputSystem.Vertical;

    [Serialized] private bool shown = true;

    private int heldButton = -1;

    public Vector2 Value { get; private set; }

    public bool IsHeld => heldButton >= 0;

    public bool IsShown => shown;

    public RectTransform RectTransform => RectTransform.Ensure(SceneObject);

    /// <summary>Shows or hides the stick and its base; hiding releases the stick.</summary>
    public void ShowStick(bool show)
    {
        shown = show;
        if (BaseImage != null && !BaseImage.IsDestroyed) BaseImage.Enabled = show;
        if (StickImage != null && !StickImage.IsDestroyed) StickImage.Enabled = show;
        if (!show) ReleaseStick();
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!shown || eventData.Button != 0 || IsHeld) return;
        heldButton = eventData.Button;
        Follow(eventData.Position);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        if (!shown || eventData.Button != heldButton) return;
        Follow(eventData.Position);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button != heldButton) return;
        ReleaseStick();
    }

    protected internal override void Awake()
    {
        RectTransform.Ensure(SceneObject);
        ShowStick(shown);
    }

    protected internal override void OnDisable() => ReleaseStick();

    protected internal override void LateUpdate()
    {
        if (!shown || IsHeld) return;
        InputSystem input = Engine.Input;
        Vector2 v = new(AxisFromOthers(input, HorizontalAxis), AxisFromOthers(input, VerticalAxis));
        if (v.LengthSquared() > 1f) v = Vector2.Normalize(v);
        MoveStick(BaseRect, v * EffectiveRadius);
    }

    protected internal override void OnDestroy() => ReleaseStick();

    private RectTransform BaseRect => BaseImage != null && !BaseImage.IsDestroyed ? BaseImage.RectTransform : RectTransform;

    private float EffectiveRadius
    {
        get
        {
            if (Radius > 0f) return Radius;
            Rect r = BaseRect.Rect;
            float half = Math.Min(r.Width, r.Height) * 0.5f;
            return half > 0f ? half : 1f;
        }
    }

    private void Follow(Vector2 screen)
    {
        RectTransform area = BaseRect;
        Vector2 offset = area.ScreenToLocal(screen) - area.Rect.Center;
        Vector2 v = offset / EffectiveRadius;
        if (v.LengthSquared() > 1f) v = Vector2.Normalize(v);
        MoveStick(area, v * EffectiveRadius);
        float m = v.Length();
        float dz = Math.Clamp(DeadZone, 0f, 0.99f);
        Value = m <= dz ? Vector2.Zero : v / m * ((m - dz) / (1f - dz));
        Publish();
    }

    private float AxisFromOthers(InputSystem input, string axis) =>
        input.HasAxis(axis) ? input.GetAxisIgnoring(axis, this) : 0f;

    private void ReleaseStick()
    {
        heldButton = -1;
        Value = Vector2.Zero;
        if (!IsDestroyed && Name != "(detached)") MoveStick(BaseRect, Vector2.Zero);
        Publish();
    }

    /// <summary>Puts the stick image's centre at <paramref name="offset"/> from the base's centre (base space).</summary>
    private void MoveStick(RectTransform area, Vector2 offset)
    {
        if (StickImage == null || StickImage.IsDestroyed) return;
        RectTransform stick = StickImage.RectTransform;
        Vector2 targetScreen = area.LocalToScreen(area.Rect.Center + offset);
        Vector2 currentScreen = stick.LocalToScreen(stick.Rect.Center);
        Transform? parent = stick.Transform.Parent;
        if (parent == null) return;
        Vector3 a = parent.InverseTransformPoint(new Vector3(targetScreen, 0f));
        Vector3 b = parent.InverseTransformPoint(new Vector3(currentScreen, 0f));
        stick.AnchoredPosition += new Vector2(a.X - b.X, a.Y - b.Y);
    }

    private void Publish()
    {
        Engine? engine = Name == "(detached)" ? Engine.CurrentOrNull : SceneObject.Engine;
        if (engine == null) return;
        InputSystem input = engine.Input;
        input.SetVirtualAxis(this, HorizontalAxis, Value.X);
        input.SetVirtualAxis(this, VerticalAxis, Value.Y);
    }
}
