using System.Numerics;
using Deepmaw.Game.Missions;

namespace Deepmaw.Autopilot;

/// <summary>
/// What the player sees on screen at one moment: the megalodon's own pose and its three bars, the screens over the
/// game, the context buttons, the task box and the mission marker's place, and the creatures, food, quest givers and
/// the lost young one within sight.
/// </summary>
public sealed class SeaView
{
    public bool HasPlayer { get; init; }

    public Vector3 Position { get; init; }

    public Vector3 Forward { get; init; } = Vector3.UnitZ;

    public Vector3 Right { get; init; } = Vector3.UnitX;

    /// <summary>Centre and radius of the jaws' reach.</summary>
    public Vector3 Jaws { get; init; }

    public float JawsRadius { get; init; } = 4f;

    public float WaterLevel { get; init; }

    /// <summary>Bars, 0..1.</summary>
    public float Health { get; init; } = 1f;

    public float Energy { get; init; } = 1f;

    public float Hunger { get; init; } = 1f;

    public int HealthPoints { get; init; }

    public bool Leaping { get; init; }

    /// <summary>The world stands still: a screen (win, lose, quest offer, tutorial, an ad) is over the game.</summary>
    public bool Paused { get; init; }

    public bool LoseScreen { get; init; }

    public bool EatOffered { get; init; }

    public bool DashReady { get; init; }

    public bool JumpReady { get; init; }

    public bool AttackReady { get; init; }

    public int TaskNumber { get; init; }

    public TaskAction? Action { get; init; }

    /// <summary>The kind the task names ("" when none).</summary>
    public string Kind { get; init; } = "";

    /// <summary>Where the mission marker stands, when the task has one.</summary>
    public Vector3? Marker { get; init; }

    public float MarkerRadius { get; init; }

    public bool FreeQuest { get; init; }

    public IReadOnlyList<SeenCreature> Creatures { get; init; } = Array.Empty<SeenCreature>();

    /// <summary>Edible things that are no creature (meat, barrels), with what eating one gives (its popup says so).</summary>
    public IReadOnlyList<(Vector3 At, int Health, int Hunger)> Food { get; init; } = Array.Empty<(Vector3, int, int)>();

    public IReadOnlyList<Vector3> QuestGivers { get; init; } = Array.Empty<Vector3>();

    /// <summary>The lost young one of a Bring mission, and whether it found its mother.</summary>
    public Vector3? Follower { get; init; }

    public bool FollowerHome { get; init; }

    public static SeaView Nothing { get; } = new();
}
