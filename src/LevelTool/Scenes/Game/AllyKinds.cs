namespace Deepmaw.LevelTool.Scenes.Game;

/// <summary>
/// The tameable allies and their tuning. The megalodon cruises at about 26 m/s (33 m/s with every energy upgrade),
/// so allies swim at 34 m/s to keep up, stop about 14 m from it (beside the player, in front of the chase camera)
/// and measure the range four times a second, so they never swim more than about 9 m past where they should
/// stop. A fight holds them for 8 s after the last bite; a dolphin's 4 every 1.2 s takes a shark (45 hp) to
/// half in about 7 s, so a herd visibly turns a fight.
/// </summary>
internal static class AllyKinds
{
    public static readonly AllyKind Dolphin = new()
    {
        Key = "DolphinAlly", Model = "Dolphin", Scale = 1.7f, MoveSpeed = 34f, RotationSpeed = 3f,
        Damage = 4, AttackRange = 8f, FollowRange = 14f, AttackCd = 1.2f,
    };

    public static readonly AllyKind SeaLion = new()
    {
        Key = "SeaLionAlly", Model = "SeaLion", Scale = 1.9f, MoveSpeed = 34f, RotationSpeed = 3.2f,
        Damage = 3, AttackRange = 7f, FollowRange = 12f, AttackCd = 1f,
    };

    public static readonly AllyKind Orca = new()
    {
        Key = "OrcaAlly", Model = "Orca", Scale = 1.3f, MoveSpeed = 34f, RotationSpeed = 2.5f,
        Damage = 6, AttackRange = 10f, FollowRange = 17f, AttackCd = 1.6f,
    };

    public static IReadOnlyList<AllyKind> All { get; } = [Dolphin, SeaLion, Orca];
}
