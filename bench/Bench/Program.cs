namespace Deepmaw.Bench;

/// <summary>
/// Benchmarks, one command each: <c>dotnet run -c Release --project bench/Bench -- physics [quick]</c>, <c>-- autopilot
/// [quick] [rounds=N]</c>, <c>-- saves</c>, <c>-- scale [quick] [rounds=N] [profile=N] [check=N]</c>, <c>-- startup [quick] [rounds=N]</c> and
/// <c>-- render [frames=N] [warmup=N] [rounds=N] [scenes=A,B] [parts] [threads=N]</c>, <c>-- shots dir=FOLDER</c>; <c>-- --help</c> lists them.
/// </summary>
public static class Program
{
    private const string Usage = "usage: deepmaw-bench physics [quick] | autopilot [quick] [rounds=N] | saves | scale [quick] [rounds=N] [profile=N] [check=N] | startup [quick] [rounds=N] | render [frames=N] [warmup=N] [rounds=N] [scenes=A,B] [parts] [threads=N] | shots dir=FOLDER";

    public static int Main(string[] args)
    {
        string command = args.Length > 0 ? args[0] : "";
        switch (command)
        {
            case "physics": return PhysicsBench.Run(args);
            case "autopilot": return AutopilotBench.Run(args);
            case "saves": return SaveBench.Run(args);
            case "scale": return ScaleBench.Run(args);
            case "startup": return StartupBench.Run(args);
            case "render": return Render.RenderBench.Run(args);
            case "shots": return Render.RenderShots.Run(args);
            case "--help" or "-h" or "-?" or "help":
                Console.WriteLine(Usage);
                return 0;
            default:
                Console.Error.WriteLine(command.Length == 0 ? Usage : $"deepmaw-bench: unknown command '{command}'\n{Usage}");
                return 2;
        }
    }
}
