using Deepmaw.Game.Core;
using Deepmaw.Game.Hud;
using Deepmaw.Game.Population;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Rendering;

namespace Deepmaw.LevelTool.Scenes.Game;

/// <summary>The objects one part of the Game scene's layout makes and another wires up, filled in build order.</summary>
internal sealed class GameSceneParts
{
    /// <summary>The water root at the sea level (the main controller's <c>water</c>; its collider's layer is the spawn rays' target).</summary>
    public Transform? Water;

    /// <summary>The drawn sea surface, mirrored by the underwater switch.</summary>
    public Transform? WaterSurface;

    public MonoPull? Pool;

    public BotController? Spawner;

    public Sounder? Sounder;

    /// <summary>The looping music player of the underwater switch.</summary>
    public Platform.Audio.AudioSource? Music;

    public SceneObject? Player;

    public Camera? Camera;

    /// <summary>The direction arrow over the player that points at the mission zone.</summary>
    public Transform? MissionArrow;

    public MainConroller? Controller;

    public HudParts Hud { get; } = new();
}
