namespace Deepmaw.LevelTool.Balance;

/// <summary>
/// One autopilot game of the balance report: the mission and seed, whether the mission was completed, the game
/// seconds it took (null when not completed), and what the run cost: deaths, gold at the end, bites, meals and health
/// lost. <see cref="Problem"/> says why a run gave no summary (the game failed), else null.
/// </summary>
public sealed record BalanceRow(int Mission, int Seed, bool Completed, double? Seconds, int Deaths, int Gold, int Bites,
    int Meals, int DamageTaken, string Task, string? Problem);
