/*
 * Checks that a scene built ahead, in slices over many frames, behaves exactly like one built
 * whole on the frame it is activated. Tests write a scene file, start an asynchronous load with
 * activation held back, step until progress reaches 0.9, then let it in. Until then the new scene
 * must stay hidden, and a fault or a newer request must leave no trace of it. RunLoad plays the
 * same story both ways and Dump turns the result into text to compare. A zero slice budget keeps
 * each frame's share of the build as small as it can be.
 */
using System.Globalization;
using System.Text;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Scenes;
using Deepmaw.Platform.Scenes.Files;
using Deepmaw.Platform.Services;
using Deepmaw.Platform.Tests.Scenes.Files.Fixtures;

namespace Deepmaw.Platform.Tests.Scenes.Files;

public class SceneBuildAheadTests
{
    /// <summary>
    /// Real-time limit for StepUntil, so a load that never advances fails the test instead of
    /// hanging it.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    [Fact]
    public void SceneBuiltAheadOverFrames_IsTheSceneBuiltOnItsActivationFrame()
    {
        // Built ahead one step a frame while another object is made and a random number drawn every frame.
        (string ahead, int framesWaited, int framesBuilding) = RunLoad(buildAhead: true, framesBeforeActivation: null);
        // Without this the comparison could pass although the whole build had fallen on one frame.
        Assert.True(framesBuilding > 10, $"built in {framesBuilding} frames: not spread over frames");

        (string once, _, _) = RunLoad(buildAhead: false, framesBeforeActivation: framesWaited);

        // The second run waits as many frames as the first one measured, so both activate on the
        // same frame and their ids, random draws and logged frame numbers can match.
        Assert.Equal(once, ahead);
    }

    [Theory]
    [InlineData("a component's own check", "\"method\": \"Bound\"", "\"method\": \"?Missing\"", "no method named 'Missing'")]
    [InlineData("an asset nobody has", "\"$asset\": \"Splash\"", "\"$asset\": \"Nowhere\"", "no FakeClip asset named 'Nowhere'")]
    [InlineData("a field of the wrong kind", "\"count\": -42", "\"count\": true", "expected a whole number")]
    public void BrokenScene_BuiltAhead_FailsOnItsActivationFrame_OldSceneUntouched_NothingWoke(string fault, string good, string bad, string message)
    {
        using var f = new SceneFileFixture();
        string text = RichSceneText(f);
        // Replace does nothing when the text is absent, which would leave an intact scene; this
        // stops with a clear reason instead.
        Assert.True(text.Contains(good, StringComparison.Ordinal), $"fixture lacks {good} for {fault}");
        f.WriteScene("Broken", text.Replace(good, bad, StringComparison.Ordinal));
        var old = new SceneObject("Old");
        f.Engine.Scenes.BuildSliceBudget = TimeSpan.Zero;
        int completed = 0;

        SceneLoadOperation op = f.Engine.Scenes.LoadSceneAsync("Broken");
        op.AllowSceneActivation = false;
        op.Completed += _ => completed++;
        // The fault is met while building ahead; the load fails when it is let in, as a build on that frame would.
        StepUntil(f, () => op.Progress >= 0.9f);
        f.Scene.Step(3);
        // The fault is already met but stays unreported while activation is held back: not done,
        // no error, no callback.
        Assert.Equal((false, null, 0), (op.IsDone, op.Error, completed));
        Assert.Same(old, Assert.Single(f.Engine.AllObjects()));
        // The partial build is dropped when it fails, not kept until activation.
        Assert.Null(f.Engine.Scenes.SceneBuiltAhead);
        op.AllowSceneActivation = true;
        f.Scene.Step();

        Assert.True(op.IsDone);
        Assert.Contains(message, op.Error, StringComparison.Ordinal);
        // Completed fires for a failed load as well, and just once.
        Assert.Equal(1, completed);
        Assert.Same(old, Assert.Single(f.Engine.AllObjects()));
        Assert.Same(f.Engine.Scenes.ActiveScene, old.Scene);
        Assert.Null(f.Engine.Scenes.SceneBuiltAhead);
        Assert.DoesNotContain(f.Scene.LogLines.Lines, l => l.Line.Contains("Awake", StringComparison.Ordinal));
        // Nothing of the failed build is left, nor are ids used up by it.
        var next = new SceneObject("Next");
        // Ids continue straight from the old object, as if the failed build had never taken any.
        Assert.Equal(old.Id + 1, next.Id);
        f.Scene.Step(3);
        Assert.Equal("Old", f.Engine.Scenes.ActiveScene.RootObjects[0].Name);
    }

    [Fact]
    public void SceneBuiltAhead_IsOutOfSightUntilActivated()
    {
        using var f = new SceneFileFixture();
        f.WriteScene("Rich", RichSceneText(f));
        var old = new SceneObject("Old");
        f.Engine.Scenes.BuildSliceBudget = TimeSpan.Zero;

        SceneLoadOperation op = f.Engine.Scenes.LoadSceneAsync("Rich");
        op.AllowSceneActivation = false;
        StepUntil(f, () => op.Progress >= 0.9f);
        f.Scene.Step(2);

        // The finished scene can be reached through this property, while the searches below must
        // still see the old scene alone.
        Scene staged = Assert.IsType<Scene>(f.Engine.Scenes.SceneBuiltAhead);
        Assert.Equal(["Sea", "Boat"], staged.RootObjects.Select(r => r.Name));
        Assert.Same(old, Assert.Single(f.Engine.AllObjects()));
        Assert.Null(f.Engine.Scenes.Find("Shark"));
        Assert.Null(f.Engine.Scenes.FindFirst<WakeNote>(includeInactive: true));
        Assert.DoesNotContain(f.Scene.LogLines.Lines, l => l.Line.Contains("Awake", StringComparison.Ordinal));

        op.AllowSceneActivation = true;
        f.Scene.Step();

        Assert.True(op.IsDone);
        Assert.Null(f.Engine.Scenes.SceneBuiltAhead);
        Assert.True(old.IsDestroyed);
        Assert.NotNull(f.Engine.Scenes.Find("Sea/Shark"));
    }

    [Fact]
    public void NewLoadRequest_DropsTheSceneBuiltAheadWithoutCallbacks()
    {
        using var f = new SceneFileFixture();
        f.WriteScene("Rich", RichSceneText(f));
        f.WriteScene("Lonely", SceneFileWriter.Write([new SceneObject("Lonely")]));
        // Removes the object made just to write the file, so a Lonely found later must come from
        // the load.
        f.Engine.DestroyImmediate(f.Engine.Scenes.ActiveScene.RootObjects[0]);
        f.Engine.Scenes.BuildSliceBudget = TimeSpan.Zero;
        SceneLoadOperation first = f.Engine.Scenes.LoadSceneAsync("Rich");
        first.AllowSceneActivation = false;
        // Stops early, short of the 0.9 where building ends, so the second request can arrive in
        // mid-build.
        StepUntil(f, () => first.Progress > 0.3f);

        SceneLoadOperation second = f.Engine.Scenes.LoadSceneAsync("Lonely");
        StepUntil(f, () => second.IsDone);

        Assert.Null(second.Error);
        Assert.Equal("Lonely", Assert.Single(f.Engine.AllObjects()).Name);
        // The wake notes of the dropped scene would have logged Awake had any of its objects been
        // woken.
        Assert.DoesNotContain(f.Scene.LogLines.Lines, l => l.Line.Contains("Awake", StringComparison.Ordinal));
    }

    // Loads the rich scene at the end of the same frame either way: built ahead over the frames before
    // (buildAhead), or all on that frame; then plays three frames. Returns a dump of everything, and the frames.
    private static (string Dump, int FramesWaited, int FramesBuilding) RunLoad(bool buildAhead, int? framesBeforeActivation)
    {
        using var f = new SceneFileFixture();
        f.WriteScene("Rich", RichSceneText(f));
        // Walks a copy, so destroying roots cannot disturb the loop.
        foreach (SceneObject root in f.Engine.Scenes.ActiveScene.RootObjects.ToArray()) f.Engine.DestroyImmediate(root);
        var spawner = new SceneObject("Spawner");
        spawner.AddComponent<FrameSpawner>();
        // Persistent, so it survives the switch and keeps taking ids and random numbers while the
        // new scene is built and afterwards.
        f.Engine.Scenes.MakePersistent(spawner);
        new SceneObject("Menu").AddComponent<WakeNote>().note = "old scene";
        f.Engine.Scenes.BuildSliceBudget = TimeSpan.Zero;
        int waited = 0, building = 0;
        if (buildAhead)
        {
            SceneLoadOperation op = f.Engine.Scenes.LoadSceneAsync("Rich");
            op.AllowSceneActivation = false;
            float last = op.Progress;
            waited = StepUntil(f, () =>
            {
                // Counts a frame when progress rose and is past the reading stage, so time spent
                // waiting for the file is left out.
                if (op.Progress > last && op.Progress > SceneLoadOperation.ReadProgress) building++;
                last = op.Progress;
                return op.Progress >= 0.9f;
            });
            // Two idle frames with the scene ready; they are added to the total so that the other
            // run waits equally long.
            f.Scene.Step(2);
            waited += 2;
            op.AllowSceneActivation = true;
            f.Scene.Step();
            Assert.True(op.IsDone);
            Assert.Null(op.Error);
        }
        else
        {
            // The frame count must be given when not building ahead; a null would throw here.
            f.Scene.Step(framesBeforeActivation!.Value);
            // The request is carried out during the next step, which matches the activation step
            // of the other branch.
            f.Engine.Scenes.LoadScene("Rich");
            f.Scene.Step();
        }
        // Gives the new objects time for Start and their first updates, whose notes go into the
        // dump.
        f.Scene.Step(3);
        return (Dump(f), waited, building);
    }

    // Steps frames until done() holds; returns the frames stepped.
    private static int StepUntil(SceneFileFixture f, Func<bool> done)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        int frames = 0;
        while (!done())
        {
            // Checked before each step; if the condition already holds, the loop is skipped and
            // the result is 0.
            Assert.True(clock.Elapsed < Patience, "the load never got there");
            f.Scene.Step();
            frames++;
        }
        return frames;
    }

    // Every object (ids, tree, state, components), the active scene's fields as a scene file, the log, the next random draw.
    private static string Dump(SceneFileFixture f)
    {
        var sb = new StringBuilder();
        foreach (SceneObject o in f.Engine.AllObjects())
        {
            sb.Append(CultureInfo.InvariantCulture, $"#{o.Id} {o.Scene?.Name}/{PathOf(o)} active {o.ActiveSelf}/{o.ActiveInHierarchy} tag {o.Tag} layer {o.Layer} at {o.Transform.Position} turn {o.Transform.Rotation} scale {o.Transform.LocalScale}:");
            // A component that is not a Behaviour has no enabled state and is written as True.
            foreach (Component c in o.Components) sb.Append(CultureInfo.InvariantCulture, $" {c.GetType().Name}({(c is Behaviour b ? b.Enabled : true)})");
            sb.AppendLine();
        }
        sb.AppendLine(SceneFileWriter.Write(f.Engine.Scenes.ActiveScene.RootObjects));
        foreach ((LogLevel level, string line) in f.Scene.LogLines.Lines) sb.AppendLine(CultureInfo.InvariantCulture, $"{level} {line}");
        // Shows whether both runs used up equally many random numbers. The draw itself moves the
        // generator on, so a second dump of the same fixture would differ.
        sb.AppendLine(CultureInfo.InvariantCulture, $"next draw {f.Engine.Random.Range(0, 1_000_000)}");
        return sb.ToString();
    }

    /// <summary>
    /// Climbs to the root and joins names on the way back, giving for example Sea/Shark.
    /// </summary>
    private static string PathOf(SceneObject o) => o.Transform.Parent == null ? o.Name : PathOf(o.Transform.Parent.SceneObject) + "/" + o.Name;

    // The fixture's rich scene with a wake note on three of its objects, as file text; the objects it was made from are gone.
    private static string RichSceneText(SceneFileFixture f)
    {
        SceneObject[] roots = f.BuildRichScene();
        roots[0].AddComponent<WakeNote>().note = "sea";
        roots[0].Transform.GetChild(0).SceneObject.AddComponent<WakeNote>().note = "shark";
        // The broken-scene test swaps this text for ?Missing, and the leading question mark makes
        // the component report an error after loading.
        roots[0].Transform.GetChild(0).SceneObject.AddComponent<ValidatedComponent>().method = "Bound";
        roots[1].AddComponent<WakeNote>().note = "boat";
        string text = SceneFileWriter.Write(roots);
        // Done after writing, so the file holds the whole tree while the engine is left without
        // these objects.
        foreach (SceneObject r in roots) f.Engine.DestroyImmediate(r);
        // Adding wake notes to live objects logs their Awake, which would spoil the later checks
        // that nothing woke.
        f.Scene.LogLines.Clear();
        return text;
    }
}
