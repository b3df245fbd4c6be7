using Raylib_cs;

namespace Deepmaw.BareWindow;

/// <summary>
/// The yardstick of the start-up bench: the least a Raylib-cs program does to show a frame. It opens a window the
/// way the game does (same size, flags and frame cap), clears and presents one frame, prints
/// <see cref="PresentedLine"/> and closes.
/// </summary>
public static class Program
{
    /// <summary>Printed once the first frame has been presented (after its EndDrawing).</summary>
    public const string PresentedLine = "bare window: first frame presented";

    public static int Main(string[] args)
    {
        int width = args.Length > 0 && int.TryParse(args[0], out int w) ? w : 1280;
        int height = args.Length > 1 && int.TryParse(args[1], out int h) ? h : 720;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(width, height, "Deepmaw bare window");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("bare window: raylib could not open the window");
            return 1;
        }
        Raylib.SetTargetFPS(60);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.EndDrawing();
        Console.WriteLine(PresentedLine);
        Raylib.CloseWindow();
        return 0;
    }
}
