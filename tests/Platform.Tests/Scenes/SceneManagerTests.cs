/*
 * Checks when scenes change over and what happens to their objects, using scenes registered as
 * code rather than files. A test registers build functions by name, asks for a load, and then
 * either gets the scene at once from LoadSceneNow or advances frames with Step. Marker components
 * write their Awake and OnDestroy calls to a shared journal, which makes the order of events
 * visible. The failure tests check that an error names its cause and that the old scene stays
 * active.
 */
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Scenes;

namespace Deepmaw.Platform.Tests.Scenes;

public class SceneManagerTests
{
    /// <summary>
    /// Records its life cycle under its label. With no Journal set it records nothing, so it can
    /// also serve as a plain component to search for.
    /// </summary>
    private sealed class Marker : Behaviour
    {
        [NonSerialized]
        public List<string>? Journal;

        public string label = "";

        protected internal override void Awake() => Journal?.Add(label + ".Awake");

        protected internal override void OnDestroy() => Journal?.Add(label + ".OnDestroy");
    }

    [Fact]
    public void LoadScene_IsBuffered_OldObjectsDestroyedBeforeNewOnesWake()
    {
        using var t = new TestScene();
        var journal = new List<string>();
        // The marker is filled in before it is added, so label and Journal are already set when
        // Awake runs.
        t.Engine.Scenes.Code.Register("A", _ => new SceneObject("a").AddComponent(new Marker { label = "a", Journal = journal }));
        t.Engine.Scenes.Code.Register("B", _ => new SceneObject("b").AddComponent(new Marker { label = "b", Journal = journal }));
        t.Engine.Scenes.LoadSceneNow("A");
        t.Engine.Scenes.LoadScene("B");
        // LoadScene only queues the change, so A remains active until the next frame.
        Assert.Equal("A", t.Engine.Scenes.ActiveScene.Name);

        t.Step();

        Assert.Equal("B", t.Engine.Scenes.ActiveScene.Name);
        Assert.Equal(new[] { "a.Awake", "a.OnDestroy", "b.Awake" }, journal);
    }

    [Fact]
    public void PersistentObject_SurvivesLoads_AndIsFound()
    {
        using var t = new TestScene();
        t.Engine.Scenes.Code.Register("A", _ => new SceneObject("a"));
        var keep = t.Create("keep");
        keep.AddComponent<Marker>();
        Objects.DontDestroyOnLoad(keep);
        t.Engine.Scenes.LoadSceneNow("A");
        Assert.False(keep.IsDestroyed);
        Assert.Same(keep.GetComponent<Marker>(), Objects.FindFirst<Marker>());
    }

    [Fact]
    public void FailingBuild_KeepsTheOldScene_AndDropsHalfBuiltObjectsSilently()
    {
        using var t = new TestScene();
        var journal = new List<string>();
        t.Engine.Scenes.Code.Register("Good", _ => new SceneObject("good"));
        t.Engine.Scenes.Code.Register("Bad", _ =>
        {
            // The object exists before the throw, so the manager has something to clean up. The
            // empty journal below shows that neither Awake nor OnDestroy ran on it: waking waits
            // until the build has succeeded.
            new SceneObject("half").AddComponent(new Marker { label = "half", Journal = journal });
            throw new InvalidOperationException("field 'speed' is not a number");
        });
        t.Engine.Scenes.LoadSceneNow("Good");

        var e = Assert.Throws<SceneLoadException>(() => t.Engine.Scenes.LoadSceneNow("Bad"));

        Assert.Contains("speed", e.Message);
        Assert.Equal("Good", t.Engine.Scenes.ActiveScene.Name);
        Assert.NotNull(Objects.Find("good"));
        Assert.Null(Objects.Find("half"));
        Assert.Empty(journal);
    }

    [Fact]
    public void UnknownScene_IsAClearError()
    {
        using var t = new TestScene();
        var e = Assert.Throws<SceneLoadException>(() => t.Engine.Scenes.LoadSceneNow("Nowhere"));
        Assert.Contains("Nowhere", e.Message);
    }

    [Fact]
    public void AsyncLoad_WaitsForActivationPermission()
    {
        using var t = new TestScene();
        t.Engine.Scenes.Code.Register("Game", _ => new SceneObject("sea"));
        SceneLoadOperation op = t.Engine.Scenes.LoadSceneAsync("Game");
        // Must be set before the first Step, or the scene could be activated in that frame.
        op.AllowSceneActivation = false;
        t.Step();
        // Progress stops at 0.9 while activation is withheld, however many frames pass; 1 is
        // reached only once the scene is active.
        Assert.Equal(0.9f, op.Progress);
        t.Step(5);
        Assert.False(op.IsDone);
        Assert.Null(Objects.Find("sea"));

        op.AllowSceneActivation = true;
        t.Step();

        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.NotNull(Objects.Find("sea"));
    }
}
