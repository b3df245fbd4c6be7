namespace Deepmaw.Platform.Input;

/// <summary>
/// Makes every press of a key or button count, even one that is pressed and released between two frames: a back
/// end that learns of presses from an event queue (not only from the state at the frame) reports each queued press
/// as held for one frame. Presses that come faster than frames are spread over the following frames, each with
/// an up frame before it, so each one is a separate "down". A key held down through the frame is held as usual.
/// Main thread only.
/// </summary>
public sealed class PressLatch<T>
    where T : notnull
{
    /// <summary>Presses waiting for their frame are capped here (a stuck queue cannot keep a key pressing).</summary>
    public const int MaxWaiting = 8;

    private readonly Dictionary<T, int> waiting = new();
    private readonly HashSet<T> downLastFrame = new();

    /// <summary>Notes one press of <paramref name="key"/> taken from the queue since the last frame.</summary>
    public void Pressed(T key)
    {
        waiting.TryGetValue(key, out int n);
        waiting[key] = Math.Min(MaxWaiting, n + 1);
    }

    /// <summary>
    /// Whether <paramref name="key"/> is down in this frame, given whether the device holds it now. Call once per key
    /// and frame, after every <see cref="Pressed"/> of the frame.
    /// </summary>
    public bool Down(T key, bool heldNow)
    {
        waiting.TryGetValue(key, out int n);
        bool down;
        if (downLastFrame.Contains(key))
        {
            // A new press right after a down frame needs an up frame first, or it would not be a new "down".
            down = n == 0 && heldNow;
        }
        else
        {
            down = heldNow || n > 0;
            if (n > 0) n--;
        }
        if (n > 0) waiting[key] = n;
        else waiting.Remove(key);
        if (down) downLastFrame.Add(key);
        else downLastFrame.Remove(key);
        return down;
    }
}
