/*
 * Adds a field to Reward, so loading must keep the derived type.
 */
namespace Deepmaw.Platform.Tests.Scenes.Fixtures;

public sealed class GoldReward : Reward
{
    public bool doubled;
}
