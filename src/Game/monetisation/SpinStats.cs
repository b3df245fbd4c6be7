using Deepmaw.Platform.Core;

namespace Vorn.Plugins.RewardSpin;

/// <summary>What the reward wheel did in this run, kept per engine across scenes: spins finished and gold won.</summary>
public sealed class SpinStats
{
    public int Spun { get; private set; }

    public int Won { get; private set; }

    public static SpinStats Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Services.GetOrAdd(() => new SpinStats());
    }

    public void Add(int gold)
    {
        Spun++;
        Won += Math.Max(0, gold);
    }
}
