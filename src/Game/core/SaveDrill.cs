using Deepmaw.Platform.Core;

namespace Deepmaw.Game.Core;

/// <summary>
/// A development aid for checking that progress survives a crash: once the progress store is loaded, every frame
/// adds 1 gold (<see cref="StaticData.AddGold"/>), so the store saves all the time, as in the busiest play. The
/// desktop host turns it on with <c>--dev --save-drill</c>; nothing else uses it.
/// </summary>
public sealed class SaveDrill
{
    private readonly Engine engine;

    private SaveDrill(Engine engine) => this.engine = engine;

    /// <summary>Gold the drill has added so far in this run.</summary>
    public int GoldAdded { get; private set; }

    /// <summary>Starts the drill on <paramref name="engine"/> (from its next frame).</summary>
    public static SaveDrill Install(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var drill = new SaveDrill(engine);
        engine.Services.MainThread.Post(drill.Tick);
        return drill;
    }

    private void Tick()
    {
        if (StaticData.Loaded)
        {
            StaticData.AddGold(1);
            GoldAdded++;
        }
        engine.Services.MainThread.Post(Tick);
    }
}
