/*
 * Adds a field to Reward, so storing it as a plain Reward would lose data.
 */
namespace Deepmaw.Platform.Tests.Scenes.Files.Fixtures;

public sealed class GoldReward : Reward
{
    public bool doubled;
}
