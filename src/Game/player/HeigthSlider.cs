using Deepmaw.Platform.Core;
using Deepmaw.Platform.Input;
using Deepmaw.Platform.UI;

namespace Deepmaw.Game.Player;

/// <summary>
/// The vertical swim control: a 0..1 slider at rest in its middle, read as −1..1. Released, it springs back to
/// the middle. The rise/sink keys and the gamepad's right stick (input axis "Height") hold it while no finger is on it.
/// </summary>
public class HeigthSlider : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>The slider, range 0..1, rest position 0.5.</summary>
    public Slider? slider;

    /// <summary>Input axis that moves the slider from the keyboard or gamepad; empty for touch only.</summary>
    public string axis = InputSystem.Height;

    private bool interracting;

    private bool axisHeld;

    private float stored;

    /// <summary>A finger is on the slider.</summary>
    public bool Interracting => interracting;

    /// <summary>The control's value −1..1 (0 at rest).</summary>
    public float value
    {
        get => ((slider != null ? slider.Value : stored * 0.5f + 0.5f) - 0.5f) * 2f;
        set
        {
            float v = Math.Clamp(value * 0.5f + 0.5f, 0f, 1f);
            stored = (v - 0.5f) * 2f;
            if (slider != null) slider.Value = v;
        }
    }

    public void OnPointerDown(PointerEventData eventData) => interracting = true;

    public void OnPointerUp(PointerEventData eventData)
    {
        interracting = false;
        value = 0f;
    }

    // Input is polled once a frame before the physics steps, so following it in both callbacks lets the swim
    // step of the same frame see the key.
    protected override void FixedUpdate() => FollowAxis();

    protected override void Update() => FollowAxis();

    // The key or stick holds the slider like a finger would and lets it spring back when released.
    private void FollowAxis()
    {
        if (interracting || string.IsNullOrEmpty(axis) || !Engine.Input.HasAxis(axis)) return;
        float a = Engine.Input.GetAxisRaw(axis);
        if (a != 0f)
        {
            value = a;
            axisHeld = true;
        }
        else if (axisHeld)
        {
            axisHeld = false;
            value = 0f;
        }
    }
}
