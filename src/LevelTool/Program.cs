/*
 * Runs the command line and returns its result as exit code.
 */
namespace Deepmaw.LevelTool;

public static class Program
{
    public static int Main(string[] args) => new LevelToolCommandLine().Invoke(args);
}
