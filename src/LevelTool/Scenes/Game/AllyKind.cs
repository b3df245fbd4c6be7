namespace Deepmaw.LevelTool.Scenes.Game;

/// <summary>
/// The settings of one kind of tameable ally: its model and size, and the values its <c>Ally</c> gets. Distances
/// are world metres (squared when written); speeds metres per second.
/// </summary>
internal sealed record AllyKind
{
    /// <summary>The kind's name; its animator controller is named after it.</summary>
    public required string Key { get; init; }

    public required string Model { get; init; }

    public float Scale { get; init; } = 1f;

    /// <summary>Forward speed while catching up; above the player's cruising speed so the herd keeps up.</summary>
    public required float MoveSpeed { get; init; }

    public float RotationSpeed { get; init; } = 3f;

    public required int Damage { get; init; }

    /// <summary>Stops and attacks within this distance of its enemy.</summary>
    public required float AttackRange { get; init; }

    /// <summary>Stops following within this distance of the player.</summary>
    public required float FollowRange { get; init; }

    /// <summary>Seconds of aggression after the last fight signal.</summary>
    public float AgrroTime { get; init; } = 8f;

    public required float AttackCd { get; init; }

    /// <summary>Seconds between two range measurements: short enough that the ally does not swim far past what it follows.</summary>
    public float CheckRangePeriod { get; init; } = 0.25f;
}
