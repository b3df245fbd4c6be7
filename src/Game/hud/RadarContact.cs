using System.Numerics;

namespace Deepmaw.Game.Hud;

/// <summary>One dot the radar shows this frame.</summary>
/// <param name="Offset">The creature's position minus the player's (world units, height included).</param>
/// <param name="Class">How dangerous it is.</param>
/// <param name="OnScreen">Where the dot is drawn relative to the radar's centre, heading up: x to the player's right, y ahead (world units).</param>
public readonly record struct RadarContact(Vector3 Offset, RadarClass Class, Vector2 OnScreen);
