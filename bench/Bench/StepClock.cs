using System.Collections;
using System.Diagnostics;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Routines;

namespace Deepmaw.Bench;

/// <summary>
/// Times whole physics steps of the game: enabled before the scene's objects, its FixedUpdate runs first in each step
/// and its routine, waiting for the physics step, resumes right after the world step and its trigger and collision
/// callbacks. So a step's time holds every behaviour's FixedUpdate, the body sync, Jitter's step and the reports.
/// </summary>
public sealed class StepClock : Behaviour
{
    private long started;

    /// <summary>Seconds of the steps timed since the last <see cref="Reset"/>.</summary>
    public double Seconds { get; private set; }

    public int Steps { get; private set; }

    public void Reset()
    {
        Seconds = 0;
        Steps = 0;
    }

    protected override void Start() => StartRoutine(nameof(Watch), Watch());

    protected override void FixedUpdate() => started = Stopwatch.GetTimestamp();

    private IEnumerator Watch()
    {
        while (true)
        {
            yield return Wait.FixedStep;
            if (started == 0) continue;
            Seconds += Stopwatch.GetElapsedTime(started).TotalSeconds;
            Steps++;
            started = 0;
        }
    }
}
