/*
 * Describes one spawn, with a weight that starts at 1, not zero.
 */
namespace Deepmaw.Platform.Tests.Scenes.Files.Fixtures;

public sealed class SpawnEntry
{
    public string kind = "";
    public int count;
    public float weight = 1f;
}
