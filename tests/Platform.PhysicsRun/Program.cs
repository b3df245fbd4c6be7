using System.Globalization;

namespace Deepmaw.Platform.PhysicsRun;

/// <summary>
/// <c>Deepmaw.Platform.PhysicsRun STEPS</c>: runs <see cref="ShoalThroughSleepers"/> for STEPS steps and prints one
/// line, "poses HASH awake N pushed M" (the balls' pose hash in hex, the balls awake at the end, the balls pushed off their places). Exit 2 on a bad argument.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 1 || !int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out int steps) || steps < 1)
        {
            Console.Error.WriteLine("usage: Deepmaw.Platform.PhysicsRun STEPS (a whole number of 0.02 s steps, at least 1)");
            return 2;
        }
        using var run = new ShoalThroughSleepers();
        run.Run(steps);
        Console.WriteLine($"poses {run.PoseHash():x16} awake {run.AwakeBalls} pushed {run.PushedBalls}");
        return 0;
    }
}
