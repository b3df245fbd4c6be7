namespace Deepmaw.Bench;

/// <summary>Benchmarks: <c>dotnet run -c Release --project bench/Bench -- physics [quick]</c>, <c>-- autopilot [quick]</c> and <c>-- saves</c>, <c>-- scale [quick]</c>, <c>-- startup [quick]</c>.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "physics") return PhysicsBench.Run(args);
        if (args.Length > 0 && args[0] == "autopilot") return AutopilotBench.Run(args);
        if (args.Length > 0 && args[0] == "saves") return SaveBench.Run(args);
        if (args.Length > 0 && args[0] == "scale") return ScaleBench.Run(args);
        if (args.Length > 0 && args[0] == "startup") return StartupBench.Run(args);
        if (args.Length > 0 && args[0] == "render") return Render.RenderBench.Run(args);
        Console.Error.WriteLine("usage: deepmaw-bench physics [quick] | autopilot [quick] [rounds=N] | saves | scale [quick] [rounds=N] | startup [quick] [rounds=N] | render [frames=N] [warmup=N] [rounds=N] [scenes=A,B]");
        return 2;
    }
}
