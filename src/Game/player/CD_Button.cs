using System.Collections;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.UI;

namespace Deepmaw.Game.Player;

/// <summary>
/// An action button with a cooldown: a click (bound to <see cref="StartCD"/> next to the player action) locks the
/// button and shows the fill, which empties over <see cref="CooldownTime"/> seconds of game time; then the button is
/// usable again and the fill hidden.
/// </summary>
public class CD_Button : Behaviour
{
    /// <summary>The clickable button.</summary>
    public Button? button;

    /// <summary>The cooldown overlay, hidden while no cooldown runs.</summary>
    public Image? fill;

    [Serialized]
    private float time;

    /// <summary>Cooldown length in seconds.</summary>
    public float CooldownTime
    {
        get => time;
        set => time = value;
    }

    /// <summary>A cooldown is running.</summary>
    public bool Cooling => IsRoutineRunning(nameof(cr_Timer));

    public void Init(float cd) => time = cd;

    /// <summary>Starts the cooldown (bound to the button's click); a running cooldown starts over.</summary>
    public void StartCD()
    {
        if (button != null) button.Interactable = false;
        if (fill != null)
        {
            fill.SceneObject.SetActive(true);
            fill.FillAmount = 1f;
        }
        StopRoutine(nameof(cr_Timer));
        StartRoutine(nameof(cr_Timer), cr_Timer());
    }

    private IEnumerator cr_Timer()
    {
        float remaining = time;
        while (remaining > 0f)
        {
            yield return null;
            remaining -= Engine.Time.FrameDeltaTime;
            if (fill != null) fill.FillAmount = time > 0f ? Math.Max(0f, remaining / time) : 0f;
        }
        Ready();
    }

    private void Ready()
    {
        if (button != null) button.Interactable = true;
        if (fill != null) fill.SceneObject.SetActive(false);
    }
}
