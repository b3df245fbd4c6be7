namespace Deepmaw.Platform.Timing;

/// <summary>
/// Time of one engine. Scaled values follow <see cref="TimeScale"/>; unscaled ones follow the host's clock.
/// During a physics step, <see cref="DeltaTime"/> is the step length and <see cref="Time"/> the physics time.
/// All values are seconds.
/// </summary>
public sealed class GameTime
{
    private float timeScale = 1f;

    /// <summary>Length of one physics step: 0.02 s.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Frame times above this are clamped before scaling, so a stall does not teleport the world.</summary>
    public float MaximumDeltaTime { get; set; } = 0.1f;

    /// <summary>At most this many physics steps run in one frame; the rest of a long frame is dropped.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 5;

    /// <summary>Speed of scaled time: 1 normal, 0 paused (no physics steps, scaled waits stop).</summary>
    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), value, "time scale must be >= 0");
            timeScale = value;
        }
    }

    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>Scaled length of the current frame.</summary>
    public float FrameDeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the engine started (the physics time inside a physics step).</summary>
    public float Time => InFixedStep ? FixedTime : FrameTime;

    public float FrameTime { get; private set; }

    public float FixedTime { get; private set; }

    public float UnscaledTime { get; private set; }

    /// <summary>Frames started so far; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Physics steps run so far.</summary>
    public long FixedStepCount { get; private set; }

    public bool InFixedStep { get; internal set; }

    internal float Accumulator { get; private set; }

    /// <summary>Starts a frame of <paramref name="unscaledSeconds"/> and returns how many physics steps it owes.</summary>
    internal int BeginFrame(float unscaledSeconds)
    {
        if (float.IsNaN(unscaledSeconds) || unscaledSeconds < 0f) unscaledSeconds = 0f;
        float clamped = MathF.Min(unscaledSeconds, MaximumDeltaTime);
        FrameCount++;
        UnscaledDeltaTime = unscaledSeconds;
        UnscaledTime += unscaledSeconds;
        FrameDeltaTime = clamped * timeScale;
        FrameTime += FrameDeltaTime;
        if (timeScale <= 0f) return 0;
        Accumulator += FrameDeltaTime;
        int steps = (int)MathF.Floor((Accumulator + 1e-6f) / FixedDeltaTime);
        if (steps > MaxFixedStepsPerFrame)
        {
            steps = MaxFixedStepsPerFrame;
            Accumulator = steps * FixedDeltaTime;
        }
        return steps;
    }

    internal void BeginFixedStep()
    {
        InFixedStep = true;
        FixedTime += FixedDeltaTime;
        FixedStepCount++;
        Accumulator -= FixedDeltaTime;
        if (Accumulator < 0f) Accumulator = 0f;
    }

    internal void EndFixedStep() => InFixedStep = false;
}
