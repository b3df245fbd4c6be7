/*
 * Starts with weight 1 and an empty kind rather than null.
 */
namespace Deepmaw.Platform.Tests.Scenes.Fixtures;

public sealed class SpawnEntry
{
    public string kind = "";
    public int count;
    public float weight = 1f;
}
