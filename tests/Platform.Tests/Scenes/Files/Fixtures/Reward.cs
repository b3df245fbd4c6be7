/*
 * Serves as plain data and as the base class of GoldReward.
 */
namespace Deepmaw.Platform.Tests.Scenes.Files.Fixtures;

public class Reward
{
    public int amount;
}
