/*
 * Returns the command line's result as exit code; its callback runs a GameHost.
 */
using Deepmaw.Desktop.Cli;
using Deepmaw.Desktop.Hosting;

namespace Deepmaw.Desktop;

public static class Program
{
    [STAThread]
    public static int Main(string[] args) => new DesktopCommandLine(settings => new GameHost(settings).Run()).Invoke(args);
}
