namespace Deepmaw.LevelTool.Scenes.Game;

/// <summary>
/// How the sea is populated from mission <see cref="FirstMission"/> on (until the next stage): the pool keys the
/// spawn controller draws from (a key listed twice comes twice as often), how many objects may be out, the ring
/// around the player they come in, and the least share of the keys a hunting mission's target kind gets.
/// </summary>
internal sealed record SpawnStage(int FirstMission, string[] Keys, int MaxObjects, float MinRadius, float MaxRadius, float TargetShare)
{
    /// <summary>Unheld objects go back to the pool this far beyond the outer ring.</summary>
    public const float DestroyMargin = 60f;

    public float DestroyRadius => MaxRadius + DestroyMargin;
}
