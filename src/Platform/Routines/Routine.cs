using System.Collections;
using Deepmaw.Platform.Core;

namespace Deepmaw.Platform.Routines;

/// <summary>
/// Handle of a running timed routine. A routine yields null (next frame), a <see cref="YieldInstruction"/>,
/// another <see cref="IEnumerator"/> (runs it to its end first) or another <see cref="Routine"/> (waits for it).
/// </summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Stack = new();

    internal Routine(Behaviour owner, string? name, IEnumerator body)
    {
        Owner = owner;
        Name = name;
        Stack.Push(body);
    }

    public Behaviour Owner { get; }

    public string? Name { get; }

    /// <summary>True until the routine ends or is stopped.</summary>
    public bool IsRunning { get; internal set; } = true;

    internal WaitKind Kind { get; set; }

    internal float WakeTime { get; set; }

    internal long YieldFrame { get; set; }

    internal Func<bool>? Condition { get; set; }

    internal Routine? Awaited { get; set; }

    internal enum WaitKind
    {
        NextFrame,
        FixedStep,
        ScaledSeconds,
        RealSeconds,
        Until,
        Routine,
    }

    public override string ToString() => $"{Owner.Name}.{Name ?? "routine"}";
}
