/*
 * Writes the fixture's rich scene to text, loads it through the engine and compares the result
 * with the source objects. Most tests follow the same path: BuildRichScene, then SceneFileWriter,
 * then a file under the fixture, then LoadSceneNow. Between them they cover the bytes, the field
 * values, the references between objects and the assets found by name. The remaining tests call
 * only the writer, to fix its exact text, its treatment of destroyed references and its refusal of
 * references that leave the written set.
 */
using System.Numerics;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Scenes;
using Deepmaw.Platform.Scenes.Files;
using Deepmaw.Platform.Tests.Scenes.Files.Fixtures;

namespace Deepmaw.Platform.Tests.Scenes.Files;

public class SceneFileRoundTripTests
{
    [Fact]
    public void RichScene_WriteLoadWrite_ReproducesFileByteForByte()
    {
        using var f = new SceneFileFixture();
        SceneObject[] roots = f.BuildRichScene();
        byte[] first = SceneFileWriter.WriteBytes(roots);
        File.WriteAllBytes(f.PathOf("Rich"), first);

        // The first bytes must be on disk before this call, because the scene is loaded by name.
        Scene loaded = f.Engine.Scenes.LoadSceneNow("Rich");
        byte[] second = SceneFileWriter.WriteBytes(loaded.RootObjects);

        // The texts are compared before the bytes because a failure here shows a readable
        // difference, where the byte arrays would show only numbers.
        Assert.Equal(System.Text.Encoding.UTF8.GetString(first), System.Text.Encoding.UTF8.GetString(second));
        Assert.Equal(first, second);
        // These three checks fix the file format itself: line feeds only, a newline at the end,
        // and no UTF-8 byte order mark, whose first byte is 0xEF.
        Assert.DoesNotContain((byte)'\r', first);
        Assert.Equal((byte)'\n', first[^1]);
        Assert.NotEqual(0xEF, first[0]);
    }

    [Fact]
    public void RichScene_Loaded_EqualsOriginalFieldByField()
    {
        using var f = new SceneFileFixture();
        SceneObject[] roots = f.BuildRichScene();
        // Taken from the source objects before the load replaces the active scene, so o stays the
        // reference that the loaded component l is compared with.
        EverythingComponent o = roots[0].Transform.Find("Shark")!.SceneObject.GetComponent<EverythingComponent>()!;
        f.WriteScene("Rich", SceneFileWriter.Write(roots));

        Scene scene = f.Engine.Scenes.LoadSceneNow("Rich");

        Assert.Equal(["Sea", "Boat"], scene.RootObjects.Select(r => r.Name));
        SceneObject sea = scene.RootObjects[0];
        Assert.Equal(("Respawn", 4), (sea.Tag, sea.Layer));
        Assert.Equal(roots[0].Transform.LocalPosition, sea.Transform.LocalPosition);
        Assert.Equal(roots[0].Transform.LocalRotation, sea.Transform.LocalRotation);
        Assert.Equal(roots[0].Transform.LocalScale, sea.Transform.LocalScale);
        Assert.False(sea.Transform.Find("Dormant")!.SceneObject.ActiveSelf);
        Assert.False(sea.Transform.Find("Dormant")!.SceneObject.GetComponent<EverythingComponent>()!.Enabled);

        EverythingComponent l = sea.Transform.Find("Shark")!.SceneObject.GetComponent<EverythingComponent>()!;
        Assert.NotSame(o, l);
        Assert.Equal((o.flag, o.count, o.big, o.small, o.speed, o.precise, o.letter, o.title), (l.flag, l.count, l.big, l.small, l.speed, l.precise, l.letter, l.title));
        // NaN is unequal to itself under ==, so it gets its own test instead of a place in the
        // tuples.
        Assert.True(float.IsNaN(l.notANumber));
        Assert.Null(l.nothing);
        Assert.Equal((o.mode, o.flags), (l.mode, l.flags));
        Assert.Equal((o.size, o.offset, o.extra, o.turn), (l.size, l.offset, l.extra, l.turn));
        // Equality treats 0 and -0 as the same number, so the sign is checked separately; a lost
        // minus on a zero would pass the size comparison above.
        Assert.True(float.IsNegative(l.size.Y));
        Assert.Equal(o.tint, l.tint);
        Assert.Equal(o.levels, l.levels);
        Assert.Equal(o.names, l.names);
        Assert.Equal(2, l.waves.Count);
        Assert.NotSame(o.waves[0], l.waves[0]);
        Assert.Equal(["Tuna", "Orca"], l.waves[0].spawns.Select(s => s.kind));
        Assert.Equal([5, 1], l.waves[0].spawns.Select(s => s.count));
        Assert.Equal([0.5f, 1f], l.waves[0].spawns.Select(s => s.weight));
        Assert.Equal([0.5f, 1f], l.waves[0].delays);
        Assert.Empty(l.waves[1].spawns);
        // IsType demands the exact class, so a reward rebuilt as a plain Reward would fail even
        // with the right amount.
        GoldReward reward = Assert.IsType<GoldReward>(l.reward);
        Assert.Equal((250, true), (reward.amount, reward.doubled));
        Assert.Equal(7, l.optional);
        Assert.Equal(99, l.HiddenSetting);
        // HiddenSetting comes back from the file, while the two runtime members hold 0 after
        // loading. AwakeCount 1 shows that the load woke the component exactly once.
        Assert.Equal(0, l.runtimeCounter);
        Assert.Equal(0, l.RuntimeOnly);
        Assert.Equal(1, l.AwakeCount);
    }

    [Fact]
    public void References_InsideScene_PointToLoadedObjects()
    {
        using var f = new SceneFileFixture();
        f.WriteScene("Links", SceneFileWriter.Write(f.BuildRichScene()));

        Scene scene = f.Engine.Scenes.LoadSceneNow("Links");

        SceneObject sea = scene.RootObjects[0];
        SceneObject shark = sea.Transform.Find("Shark")!.SceneObject;
        SceneObject dormant = sea.Transform.Find("Dormant")!.SceneObject;
        LinkComponent link = sea.GetComponent<LinkComponent>()!;
        // Same compares identity, so a link that led to an equal copy would fail. The links cover
        // an object, a transform, components, a list whose order matters, and the component
        // itself.
        Assert.Same(shark, link.target);
        Assert.Same(dormant.Transform, link.anchor);
        Assert.Same(shark.GetComponent<EverythingComponent>(), link.settings);
        // The target sits on an inactive object and is itself disabled, yet the reference must
        // still resolve.
        Assert.Same(dormant.GetComponent<EverythingComponent>(), link.any);
        Assert.Equal([shark, dormant, sea], link.group);
        Assert.Same(link, link.self);
        // Boat, the second root, points back to the first, so references have to work across root
        // objects as well.
        Assert.Same(sea, scene.RootObjects[1].GetComponent<LinkComponent>()!.target);
        Assert.All(scene.AllObjects(), o => Assert.False(o.IsDestroyed));
    }

    [Fact]
    public void Assets_ByName_ResolveThroughRegistry()
    {
        using var f = new SceneFileFixture();
        f.WriteScene("Assets", SceneFileWriter.Write(f.BuildRichScene()));
        var lazy = new FakeClip("Lazy");
        // The provider answers only for "Lazy" and gives null for other names, so "Bite" still has
        // to come from the assets already registered.
        f.Engine.Assets.AddProvider((type, name) => name == "Lazy" ? lazy : null);
        // Swaps the name in the written text, so the load must ask for an asset that only the
        // provider knows. The array then reads lazy, null, Bite, which shows that an empty slot
        // keeps its place.
        string text = File.ReadAllText(f.PathOf("Assets")).Replace("\"$asset\": \"Splash\"", "\"$asset\": \"Lazy\"", StringComparison.Ordinal);
        f.WriteScene("Assets", text);

        Scene scene = f.Engine.Scenes.LoadSceneNow("Assets");

        EverythingComponent e = scene.RootObjects[0].Transform.Find("Shark")!.SceneObject.GetComponent<EverythingComponent>()!;
        Assert.Same(f.Engine.Assets.Get<FakeClip>("Bite"), e.clip);
        Assert.Equal(new FakeClip?[] { lazy, null, f.Engine.Assets.Get<FakeClip>("Bite") }, e.clips);
    }

    [Fact]
    public void Write_ReferenceOutsideWrittenObjects_ThrowsNamingField()
    {
        using var f = new SceneFileFixture();
        SceneObject[] roots = f.BuildRichScene();

        // Only Boat is written, while its target Sea is left out and so has no id to refer to. The
        // message must say both where the link is and what it points to.
        var ex = Assert.Throws<SceneWriteException>(() => SceneFileWriter.Write([roots[1]]));

        Assert.Contains("Boat: LinkComponent: target", ex.Message, StringComparison.Ordinal);
        Assert.Contains("'Sea'", ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Write_DestroyedReference_WritesNull()
    {
        using var f = new SceneFileFixture();
        var a = new SceneObject("A");
        var gone = new SceneObject("Gone");
        a.AddComponent<LinkComponent>().target = gone;
        // Nothing here clears the target field, so the writer meets the destroyed object through
        // it and must write null instead of failing as it does for a live object outside the set.
        f.Engine.DestroyImmediate(gone);

        string json = SceneFileWriter.Write([a]);

        Assert.Contains("\"target\": null", json, StringComparison.Ordinal);
    }

    [Fact]
    public void Write_SameObjects_GivesReadableStableText()
    {
        using var f = new SceneFileFixture();
        var root = new SceneObject("Root");
        root.Transform.LocalPosition = new Vector3(0f, 100f, 2.5f);
        // The root links to itself, so the expected text shows an id and a reference to it, both
        // "1".
        root.AddComponent<LinkComponent>().target = root;

        string json = SceneFileWriter.Write([root]);

        // The indentation of the closing quotes is stripped from each line, and the blank line
        // before them yields the final newline. The line breaks are those of this source file, so
        // it must be saved with line feeds to match the writer.
        string expected = """
            {
              "format": "deepmaw-scene",
              "version": 1,
              "objects": [
                {
                  "id": "1",
                  "name": "Root",
                  "tag": "Untagged",
                  "layer": 0,
                  "active": true,
                  "position": [0, 100, 2.5],
                  "rotation": [0, 0, 0, 1],
                  "scale": [1, 1, 1],
                  "components": [
                    {
                      "type": "Deepmaw.Platform.Tests.Scenes.Files.Fixtures.LinkComponent",
                      "assembly": "Deepmaw.Platform.Tests",
                      "enabled": true,
                      "fields": {
                        "target": {"$ref": "1"},
                        "anchor": null,
                        "settings": null,
                        "any": null,
                        "group": [],
                        "self": null
                      }
                    }
                  ]
                }
              ]
            }

            """;
        Assert.Equal(expected, json);
        // A second write must give the same text, so ids have to start again at "1" in each call.
        Assert.Equal(json, SceneFileWriter.Write([root]));
    }
}
