using Deepmaw.Game.Core;
using Deepmaw.Game.Core.Settings;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Input;
using Deepmaw.Platform.UI;

namespace Deepmaw.Game.Screens;

/// <summary>
/// The settings screen, from the main menu and the pause menu: sound, window and control rows
/// (<see cref="SettingRow"/>), the key list (<see cref="KeyBindingRow"/>), "Reset to defaults" and Back (Esc / Pad B).
/// Every change applies at once; the settings file is written when the screen closes (and when the game is paused
/// or quits with it open). A key slot waits for the next key or pad button: Esc cancels, Backspace clears the slot,
/// (Pad Start cancels too), and a key another action has swaps over (<see cref="BindingEditor"/>); the status line says what happened.
/// The arrows or the pad's cross move through the screen (<see cref="SettingsFocus"/>).
/// </summary>
public sealed class SettingsScreen : Behaviour
{
    public const string Hint = "↑ ↓ choose   ← → change   Enter select   Esc back";

    public SettingRow[] rows = [];

    public KeyBindingRow[] keyRows = [];

    public Button? reset;

    public Button? back;

    /// <summary>What the last change did, or how to use the screen.</summary>
    public Text? status;

    /// <summary>Called after the screen closed (the main menu shows itself again).</summary>
    public UiEvent OnClosed = new();

    private readonly SettingsFocus focus = new();
    private KeyBindingRow? waitingRow;
    private int waitingSlot = -1;

    private GameSettings Settings => GameSettings.Of(Engine);

    /// <summary>The row and slot waiting for a key, if any.</summary>
    public (KeyBindingRow Row, int Slot)? Waiting => waitingRow != null ? (waitingRow, waitingSlot) : null;

    public string StatusText => status?.Value ?? "";

    public void Open() => SceneObject.SetActive(true);

    public void Close()
    {
        if (!SceneObject.ActiveSelf) return;
        SceneObject.SetActive(false);
        OnClosed.Invoke();
    }

    public void ResetToDefaults()
    {
        EndCapture();
        Settings.ResetToDefaults();
        RefreshAll();
        Say("Every setting and key is back to its default");
    }

    /// <summary>Waits for the next key (key slots) or pad button (<see cref="KeyBindingRow.PadSlot"/>) for <paramref name="row"/>.</summary>
    public void BeginCapture(KeyBindingRow row, int slot)
    {
        ArgumentNullException.ThrowIfNull(row);
        string label = KeyBindingRow.ShortLabel(Settings.Bindings[row.action].Label);
        if (row.IsFixed(slot))
        {
            Say(slot == KeyBindingRow.PadSlot ? $"{label}: Pad {KeyNames.Full(BindingRules.FixedPauseButton)} stays" : $"{label}: {KeyNames.Full(BindingRules.FixedPauseKey)} stays");
            return;
        }
        waitingRow = row;
        waitingSlot = slot;
        Engine.Input.BeginCapture();
        focus.Focus(this, row, slot);
        RefreshAll();
        Say(slot == KeyBindingRow.PadSlot
            ? $"Press a pad button for {label}   (Esc or Pad Start cancels, Backspace clears)"
            : $"Press a key for {label}   (Esc or Pad Start cancels, Backspace clears)");
    }

    protected override void OnEnable()
    {
        RefreshAll();
        focus.Reset(this);
        Say(Hint);
    }

    protected override void OnDisable()
    {
        EndCapture();
        focus.Clear();
        Settings.Save();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) Settings.Save();
    }

    protected override void OnApplicationQuit() => Settings.Save();

    protected override void Update()
    {
        if (waitingRow != null)
        {
            if (Engine.Input.CapturedPress is { } press) Take(press);
            return;
        }
        // An ad over the screen has the keys.
        if (back != null && Engine.Ui.IsCovered(back)) return;
        focus.Navigate(this, Engine.Input);
    }

    private void Take(InputPress press)
    {
        KeyBindingRow row = waitingRow!;
        int slot = waitingSlot;
        bool padSlot = slot == KeyBindingRow.PadSlot;
        if (press.Key == BindingRules.FixedPauseKey || press.Button == BindingRules.FixedPauseButton)
        {
            EndCapture();
            Say("Nothing changed");
            return;
        }
        var editor = new BindingEditor(Settings.Bindings, new BindingRules(Engine.Input));
        BindingChange change;
        if (press.Key == Key.Backspace) change = padSlot ? editor.ClearButton(row.action) : editor.ClearKey(row.action, slot);
        else if (padSlot && press.IsButton) change = editor.AssignButton(row.action, press.Button);
        else if (!padSlot && press.IsKey) change = editor.AssignKey(row.action, slot, press.Key);
        else
        {
            Say(padSlot ? "That is a key: press a pad button (Esc cancels)" : "That is a pad button: press a key (Esc cancels)");
            return;
        }
        if (change.Kind == BindingChangeKind.Refused)
        {
            // Still waiting: the player picks another one.
            Say(change.Message);
            return;
        }
        EndCapture();
        Say(change.Message);
    }

    private void EndCapture()
    {
        if (waitingRow == null) return;
        waitingRow = null;
        waitingSlot = -1;
        Engine.Input.EndCapture();
        RefreshAll();
    }

    private void RefreshAll()
    {
        foreach (SettingRow r in rows) r.Refresh();
        GameBindings bindings = Settings.Bindings;
        foreach (KeyBindingRow k in keyRows) k.Refresh(bindings, ReferenceEquals(k, waitingRow) ? waitingSlot : -1);
    }

    private void Say(string text)
    {
        if (status != null) status.Value = text;
    }
}
