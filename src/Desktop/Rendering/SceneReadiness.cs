using System.Diagnostics;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Rendering;
using PlatformScene = Deepmaw.Platform.Scenes.Scene;

namespace Deepmaw.Desktop.Rendering;

/// <summary>
/// Gets the renderer ready for a scene that is built and waits to be shown (the game behind the load bar): its
/// models uploaded, its marine snow made, then every world shader drawn with once, a little after each frame, so that the scene's first
/// frame does not pay for them (at start-up the shaders are readied while the first scene's file is parsed). It only
/// reads the scene; nothing it does reaches the simulation.
/// </summary>
internal sealed class SceneReadiness(ModelCache models, WorldRenderer world)
{
    private PlatformScene? scene;
    private Queue<string> pendingModels = new();
    private int warmUps;
    private bool snowReady;

    /// <summary>Does up to about <paramref name="budget"/> of the work left for <paramref name="next"/> (at least one item).</summary>
    public void Advance(PlatformScene next, TimeSpan budget)
    {
        if (!ReferenceEquals(next, scene))
        {
            scene = next;
            pendingModels = new Queue<string>(ModelsOf(next));
            snowReady = false;
        }
        long deadline = Stopwatch.GetTimestamp() + (long)(budget.TotalSeconds * Stopwatch.Frequency);
        do
        {
            if (pendingModels.TryDequeue(out string? name))
            {
                models.Get(name);
                models.GetFar(name);
            }
            else if (!snowReady)
            {
                snowReady = true;
                if (SettingsOf(next) is { } settings) world.PrepareSnow(settings.MarineSnow);
            }
            else if (WarmUpNext())
            {
                // One shader a frame: the driver may take several milliseconds over each.
                return;
            }
            else
            {
                return;
            }
        }
        while (Stopwatch.GetTimestamp() < deadline);
    }

    /// <summary>Draws with the next world shader not drawn with yet; false when all have been.</summary>
    public bool WarmUpNext()
    {
        if (warmUps >= world.WarmUpDraws) return false;
        world.WarmUp(warmUps++);
        return true;
    }

    private static RenderSettings? SettingsOf(PlatformScene scene) =>
        scene.AllObjects().SelectMany(o => o.Components).OfType<RenderSettings>().FirstOrDefault();

    // The models its mesh renderers draw, each once, in scene order (water and sky draw their own meshes).
    private static IEnumerable<string> ModelsOf(PlatformScene scene)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (SceneObject o in scene.AllObjects())
        {
            foreach (Component c in o.Components)
            {
                if (c is MeshRenderer { Material: not MaterialKind.Water and not MaterialKind.Sky } m && m.Model.Length > 0 && seen.Add(m.Model)) yield return m.Model;
            }
        }
    }
}
