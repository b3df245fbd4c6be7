/*
 * Gathers the length of each frame drawn while the overlay is visible and turns the gathered
 * frames into one block of text twice a second. FrameRenderer calls Draw once a frame, after the
 * world and UI, so the stats passed in already hold the current frame's counts. Draw feeds the
 * frame window, calls Compose when a refresh is due, empties the window, and draws the cached text
 * on the frames between.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Deepmaw.Desktop.Hosting;
using Deepmaw.Platform.Core;
using Raylib_cs;

namespace Deepmaw.Desktop.Rendering;

/// <summary>
/// The F3 overlay: frame rate with the mean frame time of the same frames and the worst of them, object and
/// renderer counts, what the renderer did, and the numbers the game's summary contributors report (bodies,
/// creatures, ...), refreshed twice a second.
/// </summary>
public sealed class DebugOverlay
{
    private const double RefreshSeconds = 0.5;

    private readonly StringBuilder text = new();
    private readonly FrameTimeWindow frames = new();
    private double nextRefresh;
    private string cached = "";

    public bool Visible { get; set; }

    public void Draw(Engine engine, GlyphFont font, FrameRendererStats stats, double now)
    {
        if (!Visible)
        {
            // Shown again: start from fresh figures at once instead of averaging over the hidden time.
            frames.Reset();
            // Zero makes a refresh due on the first visible frame, whose text then covers that
            // single frame.
            nextRefresh = 0;
            return;
        }
        // Seconds to milliseconds; added before the refresh check so the window already holds this
        // frame when Compose describes it.
        frames.Add(Raylib.GetFrameTime() * 1000.0);
        if (now >= nextRefresh)
        {
            // Counted from now, not from the missed due time: due at 10.0 but drawn at 10.3 gives
            // 10.8, with no catch-up refreshes after a stall.
            nextRefresh = now + RefreshSeconds;
            cached = Compose(engine, stats);
            frames.Reset();
        }
        const float size = 18f;
        Vector2 box = Raylib.MeasureTextEx(font.Font, cached, size, 1f);
        Raylib.DrawRectangle(8, 8, (int)box.X + 16, (int)box.Y + 12, new Color(0, 0, 0, 170));
        Raylib.DrawTextEx(font.Font, cached, new Vector2(16, 14), size, 1f, new Color(230, 240, 255, 255));
    }

    private string Compose(Engine engine, FrameRendererStats stats)
    {
        CultureInfo inv = CultureInfo.InvariantCulture;
        text.Clear();
        text.Append(frames.Describe()).Append('\n');
        text.Append(inv, $"scene {engine.Scenes.ActiveScene.Name}   objects {engine.AllObjects().Count()}   behaviours {engine.BehaviourCount}\n");
        text.Append(inv, $"meshes {engine.Rendering.MeshRenderers.Count}   sprites {engine.Rendering.SpriteRenderers.Count}   texts {engine.Rendering.TextMeshes.Count}\n");
        text.Append(inv, $"bodies {engine.Physics.BodyCount} ({engine.Physics.ActiveBodyCount} awake)   colliders {engine.Physics.ColliderCount}   physics {engine.Physics.LastStepMilliseconds:0.0} ms   sounds {engine.Audio.SoundingSourceCount}\n");
        text.Append(inv, $"cameras {stats.Cameras}   draw calls {stats.DrawCalls}   culled {stats.Culled}   post passes {stats.PostPasses}   ui items {stats.UiItems}\n");
        var extra = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (Platform.Services.ISummaryContributor c in RunSummary.Contributors(engine))
        {
            // Caught per contributor, so one that throws loses neither the others' numbers nor the
            // entries it had already written.
            try
            {
                c.Contribute(extra);
            }
            catch (Exception e)
            {
                engine.Log.Warning($"debug overlay: {c.GetType().Name}.Contribute failed: {e.Message}");
            }
        }
        foreach ((string key, object? value) in extra)
        {
            // Collections show only their count; null and values of other types are left out.
            if (value is int or long or float or double or string or bool) text.Append(inv, $"{key} {value}\n");
            else if (value is System.Collections.ICollection col) text.Append(inv, $"{key} ({col.Count})\n");
        }
        // A trailing line break would make the measured background box one line too tall.
        return text.ToString().TrimEnd('\n');
    }
}
