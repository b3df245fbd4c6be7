/*
 * Unsealed base class, so a Reward variable can also hold a GoldReward.
 */
namespace Deepmaw.Platform.Tests.Scenes.Fixtures;

public class Reward
{
    public int amount;
}
