using Deepmaw.Game.Hud;
using Deepmaw.Game.Missions;
using Deepmaw.Game.Player;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.UI;

namespace Deepmaw.LevelTool.Scenes.Game;

/// <summary>The HUD's pieces that the player rig, the controller and the lose screen are wired to.</summary>
internal sealed class HudParts
{
    public Canvas? Canvas;

    public VirtualJoystick? Joystick;

    /// <summary>The vertical swim slider (range 0..1, rest 0.5).</summary>
    public HeigthSlider? HeightSlider;

    public ActionButton Attack;

    public ActionButton Jump;

    public ActionButton Dash;

    /// <summary>The eat/drink context button (hidden until food is in reach).</summary>
    public Button? Eat;

    /// <summary>The tame/breed context button (hidden until an ally candidate is in reach).</summary>
    public Button? Tame;

    public Indicator? Health;

    public Indicator? Energy;

    public Indicator? Hunger;

    public MissionBox? MissionBox;

    public Text? Gold;

    public Text? Level;

    public PopupInfo? Popup;

    public DamagePopup? DamageFlash;

    public SceneObject? LoseScreen;

    public Button? Restart;

    public Button? Menu;

    /// <summary>An action button with its cooldown.</summary>
    public readonly record struct ActionButton(Button Button, CD_Button Cooldown);
}
