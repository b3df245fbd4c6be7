/*
 * Checks how CachedInstance resolves a component: one that was registered or found earlier is kept
 * while it is usable, otherwise Value searches the scene of the running engine. The tests build
 * scenes with Recorder components, change what is alive, active or registered, and then compare
 * references. Registered reads the kept component without a search, and Forget drops it.
 */
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Tests.Support;

namespace Deepmaw.Platform.Tests.Core;

public class CachedInstanceTests
{
    [Fact]
    public void Value_NothingRegistered_FindsTheFirstInSceneOrderAndKeepsIt()
    {
        using var t = new TestScene();
        Recorder first = t.Add<Recorder>("First");
        Recorder second = t.Add<Recorder>("Second");
        var cache = new CachedInstance<Recorder>();

        Assert.Same(first, cache.Value);

        // A fresh lookup (active objects only) would now give the second one; the found one is kept.
        first.SceneObject.SetActive(false);
        Assert.Same(first, cache.Value);
        Assert.Same(second, new CachedInstance<Recorder>().Value);
    }

    [Fact]
    public void Value_Registered_WinsOverTheFirstInSceneOrder()
    {
        using var t = new TestScene();
        t.Add<Recorder>("First");
        Recorder second = t.Add<Recorder>("Second");
        var cache = new CachedInstance<Recorder> { Value = second };

        Assert.Same(second, cache.Value);
    }

    [Fact]
    public void Value_RegisteredOneDestroyed_FindsTheNextLiveOne()
    {
        using var t = new TestScene();
        Recorder first = t.Add<Recorder>("First");
        Recorder second = t.Add<Recorder>("Second");
        var cache = new CachedInstance<Recorder> { Value = first };

        Objects.Destroy(first.SceneObject);
        // Destroy takes effect at the end of a frame, so without this step the kept component
        // would still be alive and returned.
        t.Step();

        Assert.Same(second, cache.Value);
    }

    [Fact]
    public void Value_NoneLeft_IsNullUntilOneAppears()
    {
        using var t = new TestScene();
        Recorder only = t.Add<Recorder>("Only");
        var cache = new CachedInstance<Recorder>();
        Assert.Same(only, cache.Value);

        Objects.Destroy(only.SceneObject);
        t.Step();
        // A search that finds nothing must not be remembered, or the Recorder added below would
        // stay invisible to this cache.
        Assert.Null(cache.Value);

        Recorder later = t.Add<Recorder>("Later");
        Assert.Same(later, cache.Value);
    }

    [Fact]
    public void Value_KeptFromAnEngineThatNoLongerRuns_IsLookedUpInTheCurrentOne()
    {
        var cache = new CachedInstance<Recorder>();
        using var before = new TestScene();
        Recorder old = before.Add<Recorder>("Old");
        Assert.Same(old, cache.Value);

        // The first scene is disposed only at the end of the method, so its Recorder has not been
        // destroyed here. The cache must therefore notice the change of engine, as a check for
        // destruction alone would keep the old one.
        using var now = new TestScene();
        Recorder current = now.Add<Recorder>("Current");

        Assert.Same(current, cache.Value);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Value_OnInactiveObject_FoundOnlyWhenAskedFor(bool includeInactive, bool found)
    {
        using var t = new TestScene();
        Recorder hidden = t.Add<Recorder>("Hidden");
        hidden.SceneObject.SetActive(false);

        Recorder? value = new CachedInstance<Recorder>(includeInactive).Value;

        Assert.Equal(found, ReferenceEquals(hidden, value));
        if (!found) Assert.Null(value);
    }

    [Fact]
    public void Registered_NeverLooksForOne()
    {
        using var t = new TestScene();
        Recorder first = t.Add<Recorder>("First");
        var cache = new CachedInstance<Recorder>();

        // A matching Recorder is live in the scene, so null here proves that no search took place.
        Assert.Null(cache.Registered);
        cache.Value = first;
        Assert.Same(first, cache.Registered);
    }

    [Fact]
    public void Forget_OnlyForgetsTheKeptComponent()
    {
        using var t = new TestScene();
        Recorder first = t.Add<Recorder>("First");
        Recorder second = t.Add<Recorder>("Second");
        var cache = new CachedInstance<Recorder> { Value = second };

        // Forget compares its argument with the kept component, so a call for a different one
        // leaves the registration standing.
        cache.Forget(first);
        Assert.Same(second, cache.Registered);

        cache.Forget(second);
        Assert.Null(cache.Registered);
        // With nothing kept, Value searches again and gives the first in scene order, not the one
        // registered before.
        Assert.Same(first, cache.Value);
    }
}
