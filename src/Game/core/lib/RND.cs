using System.Globalization;
using Deepmaw.Platform.Core;

namespace Lib;

/// <summary>Random helpers on the engine's seeded random source.</summary>
public static class RND
{
    /// <summary>True for a uniform draw in [0, 1] above 0.5; the draw is written to the log.</summary>
    public static bool FlipCoin()
    {
        Engine engine = Engine.Current;
        float value = engine.Random.Value;
        engine.Log.Debug(value.ToString(CultureInfo.InvariantCulture));
        return value > 0.5f;
    }
}
