namespace Deepmaw.LevelTool.Scenes.Game;

/// <summary>
/// The settings of one kind of sea creature: its model and size, and the values its <c>NPCBehaviour</c> gets
/// (hit points, speeds, ranges, damage, reward, corpse food values, mission keys, sounds). Distances are world
/// metres after <see cref="Scale"/>; <see cref="AggroRange"/> is a plain distance (squared when written).
/// </summary>
internal sealed record CreatureKind
{
    /// <summary>Pool key and first mission key.</summary>
    public required string Key { get; init; }

    public required string Model { get; init; }

    /// <summary>Uniform scale of the model (the library's models are life-sized; the game's are larger).</summary>
    public float Scale { get; init; } = 1f;

    public required int MaxHp { get; init; }

    public bool Coward { get; init; }

    /// <summary>Starts a fight by itself when the player comes within <see cref="AggroRange"/>.</summary>
    public bool Aggressive { get; init; }

    public float AggroRange { get; init; }

    public required int Reward { get; init; }

    public float Mobility { get; init; } = 0.7f;

    public float RotationSpeed { get; init; } = 2f;

    public required float WalkSpeed { get; init; }

    public float MinStateTime { get; init; } = 2f;

    public float MaxStateTime { get; init; } = 6f;

    public required float DashSpeed { get; init; }

    public int Damage { get; init; }

    public float AttackCd { get; init; } = 2f;

    public float AttackRange { get; init; } = 8f;

    public required float CalmDownDistance { get; init; }

    public float DeadTimer { get; init; } = 25f;

    public float RotateOnDeath { get; init; } = 180f;

    /// <summary>What eating the body restores: health, energy, hunger.</summary>
    public required (int Health, int Energy, int Hunger) Corpse { get; init; }

    /// <summary>Mission keys after the kind's own key.</summary>
    public string[] ExtraKeys { get; init; } = [];

    public string HitSound { get; init; } = "hit";

    public string AttackSound { get; init; } = "";

    /// <summary>Rides the sea surface instead of swimming at any depth.</summary>
    public bool RidesSurface { get; init; }

    /// <summary>Height of the surface rider's origin relative to the sea level.</summary>
    public float SurfaceOffset { get; init; } = -0.4f;

    /// <summary>Ready-made copies in the pool group (the pool clones more when they run out).</summary>
    public int ReadyCopies { get; init; } = 3;


    public string[] TaskKeys => [Key, .. ExtraKeys];
}
