using Deepmaw.Game.Hud;
using Deepmaw.Game.Missions;
using Deepmaw.Game.Player;
using Deepmaw.Platform.UI;

namespace Deepmaw.LevelTool.Scenes.Game;

/// <summary>What <see cref="HudLayout"/> made: the HUD's pieces that the player rig, the controller and the screens are wired to.</summary>
internal sealed record HudParts
{
    public required Canvas Canvas { get; init; }

    public required DamagePopup DamageFlash { get; init; }

    public required VirtualJoystick Joystick { get; init; }

    /// <summary>The vertical swim slider (range 0..1, rest 0.5).</summary>
    public required HeigthSlider HeightSlider { get; init; }

    public required CooldownButton Attack { get; init; }

    public required CooldownButton Jump { get; init; }

    public required CooldownButton Dash { get; init; }

    /// <summary>The eat/drink context button (hidden until food is in reach).</summary>
    public required Button Eat { get; init; }

    /// <summary>The tame/breed context button (hidden until an ally candidate is in reach).</summary>
    public required Button Tame { get; init; }

    public required Indicator Health { get; init; }

    public required Indicator Energy { get; init; }

    public required Indicator Hunger { get; init; }

    public required Text Gold { get; init; }

    public required Text Level { get; init; }

    public required PopupInfo Popup { get; init; }

    public required MissionBox MissionBox { get; init; }

    /// <summary>The heading-up radar under the statistic bars.</summary>
    public required Radar Radar { get; init; }

    /// <summary>The map's on-screen button beside the radar (M, pad Back); the map screen wires its click.</summary>
    public required Button MapButton { get; init; }
}
