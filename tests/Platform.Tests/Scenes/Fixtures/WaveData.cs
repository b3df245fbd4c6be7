/*
 * Groups SpawnEntry items with delays; both collections start empty, not null.
 */
namespace Deepmaw.Platform.Tests.Scenes.Fixtures;

public sealed class WaveData
{
    public string name = "";
    public List<SpawnEntry> spawns = new();
    public float[] delays = [];
}
