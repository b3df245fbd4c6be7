/*
 * Nests a list of SpawnEntry objects and an array inside plain data.
 */
namespace Deepmaw.Platform.Tests.Scenes.Files.Fixtures;

public sealed class WaveData
{
    public string name = "";
    public List<SpawnEntry> spawns = new();
    public float[] delays = [];
}
