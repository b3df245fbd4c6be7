using Deepmaw.Game.Core;
using Deepmaw.Platform.Core;

namespace Deepmaw.Game.Screens;

/// <summary>
/// The pause menu of the Game scene: Resume, Restart, Settings, Upgrades, Main menu and Quit over the stilled sea. The HUD's
/// pause button (Esc, pad Start) opens it and its Resume button (the same keys) closes it; it holds game time with a
/// hold of its own, so nothing an ad or another screen gives back lets the game run behind it. When the window loses
/// the focus or is minimised it opens by itself (the progress is saved by the main controller) and waits for the
/// player, unless another screen already keeps the game still and waiting.
/// </summary>
public sealed class PauseMenu : Behaviour
{
    /// <summary>The menu itself, hidden while the game runs.</summary>
    public SceneObject? panel;

    /// <summary>The settings screen its Settings button opens over it.</summary>
    public SettingsScreen? settings;

    /// <summary>The upgrade box its Upgrades button opens over it.</summary>
    public UpgradeBox? upgrades;

    public MainConroller? main;

    private bool listening;

    /// <summary>The menu holds the game (also while it steps aside for the upgrade box it opened).</summary>
    public bool IsOpen => GamePause.Of(Engine).IsHeld(PauseReason.PauseMenu);

    /// <summary>Shows the menu and stops game time.</summary>
    public void Open()
    {
        if (panel == null || IsOpen) return;
        panel.SetActive(true);
        GamePause.Of(Engine).Hold(PauseReason.PauseMenu);
    }

    /// <summary>Closes the menu (and its settings) and gives back its hold; the game runs unless something else holds it.</summary>
    public void Resume()
    {
        if (settings != null && settings.SceneObject.ActiveSelf) settings.Close();
        panel?.SetActive(false);
        GamePause.Of(Engine).Release(PauseReason.PauseMenu);
    }

    protected override void Start()
    {
        if (upgrades == null || listening) return;
        upgrades.Closed += ComeBack;
        listening = true;
    }

    protected override void OnDestroy()
    {
        if (upgrades != null && listening) upgrades.Closed -= ComeBack;
        listening = false;
        // Leaving the scene ends the menu; its hold goes with it.
        if (IsOpen) GamePause.Of(Engine).Release(PauseReason.PauseMenu);
    }

    public void OpenSettings()
    {
        if (settings != null) settings.Open();
        else Engine.Log.Warning("PauseMenu: no settings screen to open");
    }

    /// <summary>
    /// Opens the upgrade box; the menu steps aside while it is up (keeping the game still) and comes back when it
    /// closes.
    /// </summary>
    public void OpenUpgrades()
    {
        if (upgrades == null)
        {
            Engine.Log.Warning("PauseMenu: no upgrade box to open");
            return;
        }
        panel?.SetActive(false);
        upgrades.Show();
    }

    private void ComeBack()
    {
        if (IsOpen && panel != null) panel.SetActive(true);
    }

    public void Restart() => Controller()?.Restart();

    public void Menu() => Controller()?.Menu();

    public void Quit()
    {
        Engine.Log.Info("PauseMenu: quit");
        Engine.RequestQuit();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused || IsOpen) return;
        // A lose, win or quest screen already stands still waiting for the player. Behind an ad the menu opens, so
        // closing the ad on coming back does not start the game at once.
        if (GamePause.Of(Engine).Holds.Any(h => h != PauseReason.Ad)) return;
        Open();
    }

    private MainConroller? Controller()
    {
        MainConroller? mc = Objects.Alive(main) ? main : MainConroller.Instance;
        if (mc == null) Engine.Log.Warning("PauseMenu: no MainConroller for the scene change");
        return mc;
    }
}
