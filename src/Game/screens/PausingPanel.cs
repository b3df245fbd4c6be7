using Deepmaw.Game.Core;
using Deepmaw.Platform.Core;

namespace Deepmaw.Game.Screens;

/// <summary>
/// A screen over the HUD that holds the game still while it is open: opening shows <see cref="panel"/> and takes
/// the screen's own hold on <see cref="GamePause"/>; closing gives back only that hold (an ad or another screen may
/// still hold the game). The component stays on an always-active object, so the screen can be told things while
/// it is closed.
/// </summary>
/// <remarks>
/// A close takes effect at the end of the frame (<see cref="LateUpdate"/>): while the rest of the frame's keys are
/// handled the screen still covers the HUD and still holds the game, so the key that closed it (Esc) does not also
/// open what lies beneath (the pause menu) in the same press.
/// </remarks>
public abstract class PausingPanel : Behaviour
{
    /// <summary>The visible part of the screen (backdrop and card).</summary>
    public SceneObject? panel;

    private bool closing;

    /// <summary>Raised after the screen opened.</summary>
    public event Action? Opened;

    /// <summary>Raised after the screen closed.</summary>
    public event Action? Closed;

    /// <summary>The screen is on (also during the frame its close was asked in).</summary>
    public bool IsOpen => panel != null && panel.ActiveSelf;

    /// <summary>The hold this screen takes (a <see cref="PauseReason"/>).</summary>
    protected abstract string PauseHold { get; }

    /// <summary>Refreshes and shows the screen, stopping game time.</summary>
    public void Open()
    {
        closing = false;
        if (panel == null)
        {
            Engine.Log.Warning($"{GetType().Name} '{Name}': no panel to show");
            return;
        }
        Refresh();
        if (IsOpen) return;
        panel.SetActive(true);
        GamePause.Of(Engine).Hold(PauseHold);
        OnOpened();
        Opened?.Invoke();
    }

    /// <summary>Hides the screen at the end of this frame and gives back its hold.</summary>
    public void Close()
    {
        if (IsOpen) closing = true;
    }

    /// <summary>Opens a closed screen, closes an open one.</summary>
    public void Toggle()
    {
        if (IsOpen && !closing) Close();
        else Open();
    }

    /// <summary>Brings the screen's texts up to date (also while it is closed).</summary>
    public abstract void Refresh();

    protected virtual void OnOpened()
    {
    }

    protected virtual void OnClosed()
    {
    }

    protected override void LateUpdate()
    {
        if (!closing) return;
        closing = false;
        panel?.SetActive(false);
        GamePause.Of(Engine).Release(PauseHold);
        OnClosed();
        Closed?.Invoke();
    }

    // Leaving the scene ends the screen; the pause holds of the scene go with it.
    protected override void OnDestroy()
    {
        if (GamePause.Of(Engine).IsHeld(PauseHold)) GamePause.Of(Engine).Release(PauseHold);
    }
}
