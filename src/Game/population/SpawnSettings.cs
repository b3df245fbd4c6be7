using System.Globalization;
using Deepmaw.Platform.Core;

namespace Deepmaw.Game.Population;

/// <summary>
/// How the spawn controller keeps the sea populated while one mission is played: what it draws from (each entry
/// with equal chance, so a kind listed twice comes twice as often), how many of its objects may be out, and the
/// ring around the player it places them in. It sits on a mission object; the mission scene setup hands the
/// settings of the mission being played to the spawn controller before its first sweep.
/// </summary>
public class SpawnSettings : Behaviour
{
    /// <summary>Pool keys the sweep draws from.</summary>
    public string[] keys = Array.Empty<string>();

    /// <summary>Most objects of the controller out at once.</summary>
    public int max_objects;

    /// <summary>Inner and outer radius of the spawn ring, horizontal metres.</summary>
    public float min_spawn_radius;

    public float max_spawn_radius;

    /// <summary>Squared distance beyond which unheld objects are given back.</summary>
    public float destroy_radius_sqr;

    /// <summary>Gives <paramref name="bot"/> these settings; a setting left at zero (or no keys) keeps the controller's own.</summary>
    public void ApplyTo(BotController bot)
    {
        ArgumentNullException.ThrowIfNull(bot);
        if (keys.Length > 0) bot.keys = (string[])keys.Clone();
        if (max_objects > 0) bot.max_objects = max_objects;
        if (max_spawn_radius > 0f) bot.max_spawn_radius = max_spawn_radius;
        if (min_spawn_radius > 0f) bot.min_spawn_radius = min_spawn_radius;
        if (destroy_radius_sqr > 0f) bot.destroy_radius_sqr = destroy_radius_sqr;
        if (bot.min_spawn_radius >= bot.max_spawn_radius)
        {
            Engine.Log.Warning($"SpawnSettings '{Transform.GetPath()}': the spawn ring {bot.min_spawn_radius.ToString(CultureInfo.InvariantCulture)}–{bot.max_spawn_radius.ToString(CultureInfo.InvariantCulture)} m is empty; nothing will be spawned");
        }
    }
}
