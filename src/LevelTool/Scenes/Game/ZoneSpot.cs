using System.Numerics;

namespace Deepmaw.LevelTool.Scenes.Game;

/// <summary>One spawn zone of the sea level: where (horizontally), how wide it places and wakes, how many and which pool keys.</summary>
public sealed record ZoneSpot(string Name, Vector2 Centre, float SpawnRadius, float ActivateRadius, int MaxObjects, string[] Keys);
