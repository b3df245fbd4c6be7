using Deepmaw.Platform.Core;
using Deepmaw.Platform.Timing;

namespace Deepmaw.Game.Core;

/// <summary>
/// Who is holding the game still. Every screen or event that stops game time takes its own hold (a
/// <see cref="PauseReason"/>) and releases only that one; game time runs (time scale 1) exactly while nobody holds
/// it. So an ad that closes while the pause menu, the lose screen, the upgrade box or the tutorial is open gives
/// back only its own hold and the game stays still behind the screen.
/// </summary>
/// <remarks>
/// One per engine (<see cref="Of"/>), living as long as the engine: the ads manager's hold outlives scene loads.
/// Holds are kept in the order taken, so what they report never depends on hashing.
/// </remarks>
public sealed class GamePause
{
    private readonly GameTime time;
    private readonly List<string> holds = new();

    public GamePause(GameTime time)
    {
        this.time = time ?? throw new ArgumentNullException(nameof(time));
    }

    /// <summary>True while at least one hold is taken.</summary>
    public bool IsPaused => holds.Count > 0;

    /// <summary>The holds taken, oldest first.</summary>
    public IReadOnlyList<string> Holds => holds;

    /// <summary>Raised after the set of holds changed (a hold taken or released), with <see cref="IsPaused"/> already updated.</summary>
    public event Action? Changed;

    /// <summary>The pause of <paramref name="engine"/>, made on first use.</summary>
    public static GamePause Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Services.GetOrAdd(() => new GamePause(engine.Time));
    }

    public bool IsHeld(string reason) => holds.Contains(reason);

    /// <summary>Takes the hold <paramref name="reason"/> and stops game time; taking a held reason again changes nothing.</summary>
    public void Hold(string reason)
    {
        ArgumentException.ThrowIfNullOrEmpty(reason);
        if (!holds.Contains(reason)) holds.Add(reason);
        Apply();
    }

    /// <summary>Gives back the hold <paramref name="reason"/>; game time runs again when it was the last one.</summary>
    public void Release(string reason)
    {
        ArgumentException.ThrowIfNullOrEmpty(reason);
        holds.Remove(reason);
        Apply();
    }

    /// <summary>Gives back every hold except those in <paramref name="keep"/> (a scene change ends the scene's screens).</summary>
    public void ReleaseAllBut(params string[] keep)
    {
        holds.RemoveAll(h => Array.IndexOf(keep, h) < 0);
        Apply();
    }

    // Written on every change, so a time scale set by hand elsewhere (tests, the debugger) is put right by the next one.
    private void Apply()
    {
        time.TimeScale = holds.Count > 0 ? 0f : 1f;
        Changed?.Invoke();
    }
}
