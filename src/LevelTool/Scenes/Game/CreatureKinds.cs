namespace Deepmaw.LevelTool.Scenes.Game;

/// <summary>
/// The creatures of the open sea and their tuning. The player's bite is 5.5 at level 1 (one every 0.45 s at
/// best), it swims at about 26 m/s (less as its energy runs down) and turns at 60° a second. Prey is a chase of a
/// few seconds: a tuna dies to one level-1 bite, and every prey kind flees slower than a player with two thirds of
/// its energy and turns no faster than the player (its heading eases at most 1/s of the angle left, so a quarter
/// turn takes it over a second). Prey flees (coward); sharks and orcas start fights at close range and bite back;
/// the whale and boats fight back only when hurt. A predator's bite is small next to 100 health, so one fight at a
/// time is survivable early on and a pack of them is not. Which kinds come while each mission is played is
/// <see cref="MissionSpawns"/>'s business.
/// </summary>
internal static class CreatureKinds
{
    public static readonly CreatureKind Tuna = new()
    {
        Key = "Tuna", Model = "Tuna", Scale = 2f, MaxHp = 5, Coward = true, Reward = 4,
        Mobility = 0.85f, RotationSpeed = 0.9f, WalkSpeed = 5f, DashSpeed = 13f, CalmDownDistance = 60f,
        Corpse = (5, 5, 12), ExtraKeys = ["Fish"], ReadyCopies = 4, MinStateTime = 1.5f, MaxStateTime = 4f,
    };

    public static readonly CreatureKind Dolphin = new()
    {
        Key = "Dolphin", Model = "Dolphin", Scale = 1.7f, MaxHp = 22, Coward = true, Reward = 12,
        Mobility = 0.8f, RotationSpeed = 1f, WalkSpeed = 7f, DashSpeed = 17f, CalmDownDistance = 90f,
        Corpse = (8, 10, 25), ExtraKeys = ["Mammal"],
    };

    public static readonly CreatureKind Turtle = new()
    {
        Key = "Turtle", Model = "Turtle", Scale = 2f, MaxHp = 20, Coward = true, Reward = 8,
        Mobility = 0.6f, RotationSpeed = 0.8f, WalkSpeed = 2.5f, DashSpeed = 8f, CalmDownDistance = 50f,
        Corpse = (15, 5, 20),
    };

    public static readonly CreatureKind Seal = new()
    {
        Key = "Seal", Model = "Seal", Scale = 1.8f, MaxHp = 18, Coward = true, Reward = 10,
        Mobility = 0.75f, RotationSpeed = 1f, WalkSpeed = 5f, DashSpeed = 13f, CalmDownDistance = 70f,
        Corpse = (6, 8, 22), ExtraKeys = ["Mammal"],
    };

    public static readonly CreatureKind Swimmer = new()
    {
        Key = "Swimmer", Model = "Swimmer", Scale = 1.3f, MaxHp = 6, Coward = true, Reward = 20,
        Mobility = 0.5f, RotationSpeed = 1f, WalkSpeed = 1.5f, DashSpeed = 4f, CalmDownDistance = 40f,
        Corpse = (10, 0, 15), ExtraKeys = ["Human"], RidesSurface = true, SurfaceOffset = -0.45f, DeadTimer = 15f,
    };

    public static readonly CreatureKind Whale = new()
    {
        Key = "Whale", Model = "Whale", Scale = 1.5f, MaxHp = 160, Reward = 80,
        Mobility = 0.6f, RotationSpeed = 0.8f, WalkSpeed = 3f, DashSpeed = 9f, CalmDownDistance = 80f,
        Damage = 8, AttackCd = 3f, AttackRange = 15f, Corpse = (40, 30, 80), ExtraKeys = ["Mammal"],
        AttackSound = "hit", ReadyCopies = 2, DeadTimer = 40f, MinStateTime = 4f, MaxStateTime = 10f,
    };

    public static readonly CreatureKind Orca = new()
    {
        Key = "Orca", Model = "Orca", Scale = 1.4f, MaxHp = 70, Aggressive = true, AggroRange = 35f, Reward = 40,
        Mobility = 0.6f, RotationSpeed = 2.2f, WalkSpeed = 4.5f, DashSpeed = 20f, CalmDownDistance = 90f,
        Damage = 6, AttackCd = 2.2f, AttackRange = 9f, Corpse = (20, 15, 45), ExtraKeys = ["Predator", "Mammal"],
        AttackSound = "bite", ReadyCopies = 2,
    };

    public static readonly CreatureKind Shark = new()
    {
        Key = "Shark", Model = "Shark", Scale = 1.8f, MaxHp = 45, Aggressive = true, AggroRange = 30f, Reward = 25,
        Mobility = 0.6f, RotationSpeed = 2.5f, WalkSpeed = 4f, DashSpeed = 19f, CalmDownDistance = 80f,
        Damage = 5, AttackCd = 1.5f, AttackRange = 8f, Corpse = (12, 10, 35), ExtraKeys = ["Predator", "Fish"],
        AttackSound = "bite",
    };

    public static readonly CreatureKind Boat = new()
    {
        Key = "Boat", Model = "Boat", Scale = 1.5f, MaxHp = 50, Reward = 30,
        Mobility = 0.7f, RotationSpeed = 1f, WalkSpeed = 3f, DashSpeed = 8f, CalmDownDistance = 70f,
        Damage = 4, AttackCd = 2f, AttackRange = 13f, Corpse = (10, 0, 20), ExtraKeys = ["Human"],
        HitSound = "hit", AttackSound = "hit", RidesSurface = true, SurfaceOffset = -0.05f, ReadyCopies = 2, DeadTimer = 15f,
    };

    /// <summary>Every kind, in pool order.</summary>
    public static IReadOnlyList<CreatureKind> All { get; } = [Tuna, Dolphin, Turtle, Seal, Swimmer, Whale, Orca, Shark, Boat];

    /// <summary>
    /// What the spawn controller draws from in free play, each entry with equal chance: prey several times over, so
    /// the sea is mostly food with a predator, a whale or a boat now and then.
    /// </summary>
    public static IReadOnlyList<string> SpawnKeys { get; } =
    [
        "Tuna", "Tuna", "Tuna", "Dolphin", "Dolphin", "Seal", "Seal", "Turtle", "Turtle",
        "Swimmer", "Boat", "Shark", "Shark", "Orca", "Whale", "Meat",
    ];

    public static CreatureKind Get(string key) =>
        All.FirstOrDefault(k => k.Key == key) ?? throw new ArgumentException($"no creature kind '{key}'", nameof(key));
}
