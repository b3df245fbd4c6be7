namespace Deepmaw.Bench;

/// <summary>Benchmarks: <c>dotnet run -c Release --project bench/Bench -- physics [quick]</c>.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "physics") return PhysicsBench.Run(args);
        Console.Error.WriteLine("usage: deepmaw-bench physics [quick]");
        return 2;
    }
}
