namespace Deepmaw.LevelTool.Balance;

/// <summary>What <c>deepmaw-level balance</c> was asked to do.</summary>
public sealed record BalanceSettings(IReadOnlyList<int> Missions, IReadOnlyList<int> Seeds, double Minutes, int Jobs, string OutFolder, string GameDll)
{
    /// <summary>Headless frames of 1/60 s in one game.</summary>
    public int Frames => (int)Math.Round(Minutes * 60 * 60);
}
