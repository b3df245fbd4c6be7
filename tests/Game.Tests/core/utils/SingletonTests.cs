/*
 * Checks that Singleton keeps the first live instance, destroys the object of a later one and
 * frees the place once the first is gone, and that the persistent kind outlives scene loads. Solo
 * writes its hook calls into a static journal, which is shared between tests, so a test that reads
 * it clears it first.
 */
using Deepmaw.Game.Tests.Support;
using Deepmaw.Platform.Core;
using Vorn.Utils;

namespace Deepmaw.Game.Tests.Core.Utils;

public class SingletonTests
{
    public sealed class Solo : Singleton<Solo>
    {
        public static List<string> Journal { get; } = new();

        public string Label = "";

        protected override void GameSetup() => Journal.Add(Label + ".GameSetup");

        protected override void SaveState() => Journal.Add(Label + ".SaveState");

        protected override void GameDestroy() => Journal.Add(Label + ".GameDestroy");
    }

    public sealed class Keeper : SingletonPersistant<Keeper>
    {
    }

    private static Solo Make(GameTestScene t, string label)
    {
        var o = t.Create(label);
        // Kept inactive until Label is set, because GameSetup writes the label to the journal when
        // the object comes alive.
        o.SetActive(false);
        Solo s = o.AddComponent<Solo>();
        s.Label = label;
        o.SetActive(true);
        return s;
    }

    [Fact]
    public void Second_WhileFirstLives_DestroysItsOwnObject()
    {
        Solo.Journal.Clear();
        using var t = new GameTestScene();
        Solo first = Make(t, "a");
        Solo second = Make(t, "b");
        // The frame gives the duplicate's destruction time to complete before IsDestroyed is
        // checked.
        t.Step();

        Assert.Same(first, Solo.Instance);
        Assert.True(second.SceneObject.IsDestroyed);
        Assert.False(first.SceneObject.IsDestroyed);
        Assert.Equal(typeof(Solo).FullName, second.TypeName);
        // The duplicate leaves no entry at all: it must neither set up nor save state on its way
        // out.
        Assert.Equal(new[] { "a.GameSetup" }, Solo.Journal);
    }

    [Fact]
    public void Next_AfterFirstDestroyed_BecomesInstance()
    {
        Solo.Journal.Clear();
        using var t = new GameTestScene();
        Solo first = Make(t, "a");
        Objects.Destroy(first.SceneObject);
        t.Step();
        Assert.False(Solo.IsActive);

        Solo next = Make(t, "c");
        Assert.Same(next, Solo.Instance);
        Assert.True(Solo.IsActive);
        // A dying instance saves before GameDestroy, and its successor then sets up as if it were
        // the first.
        Assert.Equal(new[] { "a.GameSetup", "a.SaveState", "a.GameDestroy", "c.GameSetup" }, Solo.Journal);
    }

    [Fact]
    public void ApplicationPauseAndQuit_SaveState()
    {
        Solo.Journal.Clear();
        using var t = new GameTestScene();
        Make(t, "a");
        t.Step();
        t.Engine.ApplicationPause(true);
        t.Engine.ApplicationPause(false);
        t.Engine.ApplicationQuit();
        // Three saves: one for pausing, one for resuming and one for quitting.
        Assert.Equal(new[] { "a.GameSetup", "a.SaveState", "a.SaveState", "a.SaveState" }, Solo.Journal);
    }

    [Fact]
    public void Persistant_SurvivesSceneLoads_AndLaterCopiesDestroyThemselves()
    {
        using var t = new GameTestScene();
        Keeper? copy = null;
        t.LoadScene("One", _ => new SceneObject("Keeper").AddComponent<Keeper>());
        Keeper first = Keeper.Instance!;
        t.LoadScene("Two", _ => copy = new SceneObject("Keeper").AddComponent<Keeper>());
        t.Step();

        Assert.Same(first, Keeper.Instance);
        Assert.False(first.SceneObject.IsDestroyed);
        Assert.True(copy!.SceneObject.IsDestroyed);
    }
}
