/*
 * Clicks and both setters funnel into Set, which stores the state, then syncs the checkmark, then
 * notifies if asked.
 */
using Deepmaw.Platform.Core;

namespace Deepmaw.Platform.UI;

/// <summary>
/// An on/off control: a click flips <see cref="IsOn"/>, which shows or hides <see cref="Checkmark"/> and raises
/// <see cref="OnValueChanged"/> when it changed.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    [Serialized] private bool isOn = true;

    public Graphic? Checkmark;

    public UiEvent<bool> OnValueChanged = new();

    public bool IsOn
    {
        get => isOn;
        set => Set(value, true);
    }

    public void SetIsOnWithoutNotify(bool v) => Set(v, false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != 0 || !IsInteractable()) return;
        IsOn = !isOn;
    }

    public override IEnumerable<string> ValidateAfterLoad() => OnValueChanged.Validate(this, nameof(OnValueChanged));

    protected internal override void Awake()
    {
        base.Awake();
        // The starting value of isOn does not pass through Set, so the checkmark is matched here,
        // without raising the event.
        if (Checkmark != null) Checkmark.Enabled = isOn;
    }

    private void Set(bool v, bool notify)
    {
        bool changed = v != isOn;
        isOn = v;
        if (Checkmark != null && !Checkmark.IsDestroyed) Checkmark.Enabled = v;
        // Runs last, so listeners already read the new IsOn; one that assigns the same value again
        // raises nothing, as changed is then false.
        if (notify && changed) OnValueChanged.InvokeFrom(this, nameof(OnValueChanged), v);
    }
}
