using System.Numerics;
using Deepmaw.Desktop.Hosting;
using Deepmaw.Desktop.Rendering;
using Deepmaw.LevelTool;
using Deepmaw.Game.Core;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Rendering;
using Deepmaw.Platform.Services;
using Raylib_cs;

namespace Deepmaw.Bench.Render;

/// <summary>
/// Screenshots of the same frames every time, to compare two builds of the renderer pixel for pixel: each scene
/// played from its start with the render bench's fixed steps (<see cref="BenchGame"/>), the Game scene also with
/// the player put at a depth under the surface, and the frame after <see cref="Frames"/> steps saved with its UI.
/// Run: dotnet run -c Release --project bench/Bench -- shots dir=FOLDER (on the session's display, or an Xvfb of its own).
/// </summary>
public static class RenderShots
{
    public const int Frames = 150;

    // Name, scene, metres under the surface the player is put at after the first frame (null: where the scene starts).
    private static readonly (string Name, string Scene, float? Depth)[] Shots =
    [
        ("Game", "Game", null),
        ("Game13m", "Game", 13f),
        ("Game85m", "Game", 85f),
        ("Showcase", "Showcase", null),
        ("ShowcaseUnderwater", "ShowcaseUnderwater", null),
        ("ShowcaseDeep", "ShowcaseDeep", null),
    ];

    public static int Run(string[] args)
    {
        string? dir = Args.Text(args, "dir");
        if (string.IsNullOrWhiteSpace(dir))
        {
            Console.Error.WriteLine("usage: shots dir=FOLDER");
            return 2;
        }
        string? content = ContentFolder.Find(Directory.GetCurrentDirectory());
        if (content == null)
        {
            Console.Error.WriteLine("run it inside the repository (it plays the committed scenes in content/scenes)");
            return 2;
        }
        using XDisplay screen = XDisplay.Open();
        if (NativeEnvironment.Set("DISPLAY", screen.Name) != 0)
        {
            Console.Error.WriteLine($"could not set DISPLAY to {screen.Name}");
            return 1;
        }
        Directory.CreateDirectory(dir);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(RenderBench.Width, RenderBench.Height, "Deepmaw render shots");
        Raylib.SetTargetFPS(0);
        try
        {
            var log = new Log(new MemoryLogSink());
            using var renderer = new FrameRenderer(log, ModelSources.Create(), new SpriteSources().Load);
            var display = new RaylibDisplay(RenderBench.Width, RenderBench.Height, vsync: false, frameCap: 0);
            foreach ((string name, string scene, float? depth) in Shots)
            {
                using BenchGame game = BenchGame.Start(content, scene, renderer, display);
                string path = Path.Combine(dir, name + ".png");
                for (int i = 0; i < Frames; i++)
                {
                    Raylib.PollInputEvents();
                    game.Engine.Step(1f / 60f);
                    if (i == 0 && depth is float d) Dive(game.Engine, d);
                    renderer.Render(game.Engine, i == Frames - 1 ? path : null);
                }
                Console.WriteLine(path);
            }
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static void Dive(Engine engine, float depth)
    {
        SceneObject player = engine.Scenes.FindWithTag(GameTags.Player) ?? throw new InvalidOperationException("no player in the scene");
        float level = 0f;
        foreach (MeshRenderer m in engine.Rendering.MeshRenderers)
        {
            if (m.Material == MaterialKind.Water)
            {
                level = m.Transform.Position.Y;
                break;
            }
        }
        Vector3 p = player.Transform.Position;
        player.Transform.Position = new Vector3(p.X, level - depth, p.Z);
    }
}
