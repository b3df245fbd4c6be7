/*
 * Answers the spawn zone's ground attachment in a scene where no collider is awake, by running the
 * zone's own method against a temporary ColliderProbe and wording the result.
 */
using System.Globalization;
using System.Numerics;
using Deepmaw.Game.Population;

namespace Deepmaw.LevelTool.Authoring;

/// <summary>The editor side of the spawn zone's "AttachToGround": the zone's own ray casts, against the scene's colliders.</summary>
public static class ZoneGround
{
    public static string Attach(SpawnZone zone)
    {
        ArgumentNullException.ThrowIfNull(zone);
        Vector3 from = zone.Transform.Position;
        using ColliderProbe probe = ColliderProbe.Of(zone.Engine);
        // Run makes the probe the current engine for this call only; the ray casts hit its copies,
        // while the move lands on the real zone.
        bool moved = probe.Run(zone.AttachToGround);
        return moved
            ? $"moved from {Format(from)} to {Format(zone.Transform.Position)}"
            : $"no surface of its layer mask within {SpawnZone.AttachRayLength.ToString(CultureInfo.InvariantCulture)} units below or above {Format(from)} ({probe.ColliderCount} colliders); left where it was";
    }

    private static string Format(Vector3 v) => string.Format(CultureInfo.InvariantCulture, "({0:0.###}, {1:0.###}, {2:0.###})", v.X, v.Y, v.Z);
}
