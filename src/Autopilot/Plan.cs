using System.Numerics;
using Deepmaw.Game.Creatures;

namespace Deepmaw.Autopilot;

/// <summary>
/// What the autopilot means to do until it thinks again: where to swim (a creature it follows, or a point), how
/// fast at most, and which buttons to press when their moment comes.
/// </summary>
public sealed record Plan
{
    public string Why { get; init; } = "";

    /// <summary>The creature to swim at (followed frame by frame), else <see cref="Point"/>.</summary>
    public NPCBehaviour? Prey { get; init; }

    public Vector3? Point { get; init; }

    /// <summary>Swim away from <see cref="Point"/> instead of towards it.</summary>
    public bool Away { get; init; }

    /// <summary>
    /// Swim backwards: with <see cref="Away"/> the tail is turned towards <see cref="Point"/> and the stick pulled
    /// back, which takes the megalodon there (out of the water it cannot swim forward).
    /// </summary>
    public bool Reverse { get; init; }

    /// <summary>Forward stick at most, 0..1.</summary>
    public float Throttle { get; init; } = 1f;

    /// <summary>Close enough when within this of the goal (then the stick eases off).</summary>
    public float Arrive { get; init; } = 3f;

    /// <summary>Roaming: the goal moves with the player, so getting no closer is no sign of being stuck.</summary>
    public bool Roaming { get; init; }

    /// <summary>Distance from the jaws to the prey's centre at which it is in reach (0 without prey).</summary>
    public float Reach { get; init; }

    public bool Bite { get; init; }

    public bool Eat { get; init; }

    public bool Dash { get; init; }

    /// <summary>Press Enter: a screen wants an answer.</summary>
    public bool Confirm { get; init; }

    public static Plan Idle { get; } = new() { Why = "idle", Throttle = 0f };
}
