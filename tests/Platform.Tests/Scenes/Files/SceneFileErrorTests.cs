/*
 * Checks how scene loading treats files that are damaged, outdated or wrong in content. Most tests
 * take the text in Valid, swap one fragment with string Replace, write the result through
 * SceneFileFixture and load it. A refused load must throw SceneLoadException with a message that
 * leads to the place of the fault, and several tests also check that the objects already in the
 * engine are untouched. An unknown field is the milder case: it gives a warning and the scene
 * still loads. The last test covers scene names that contain a path.
 */
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Scenes;
using Deepmaw.Platform.Services;

namespace Deepmaw.Platform.Tests.Scenes.Files;

public class SceneFileErrorTests
{
    /// <summary>
    /// These full type names go into scene text as they are. Link must also be spelled exactly as
    /// in Valid, because two tests search Valid for it.
    /// </summary>
    private const string Everything = "Deepmaw.Platform.Tests.Scenes.Files.Fixtures.EverythingComponent";
    private const string Link = "Deepmaw.Platform.Tests.Scenes.Files.Fixtures.LinkComponent";
    private const string Validated = "Deepmaw.Platform.Tests.Scenes.Files.Fixtures.ValidatedComponent";

    private const string Valid = """
        {
          "format": "deepmaw-scene",
          "version": 1,
          "objects": [
            {"id": "1", "name": "Root", "children": [
              {"id": "2", "name": "Child", "components": [
                {"type": "Deepmaw.Platform.Tests.Scenes.Files.Fixtures.EverythingComponent", "assembly": "Deepmaw.Platform.Tests", "fields": {
                  "speed": 1.5, "count": 3, "mode": "Circle", "offset": [1, 2, 3],
                  "waves": [{"name": "w", "spawns": [{"kind": "Tuna", "count": 1}, {"kind": "Orca", "count": 2}]}],
                  "tint": {"r": 1},
                  "clip": {"$asset": "Bite"}
                }},
                {"type": "Deepmaw.Platform.Tests.Scenes.Files.Fixtures.LinkComponent", "assembly": "Deepmaw.Platform.Tests", "fields": {
                  "target": {"$ref": "1"}, "settings": {"$ref": "2", "$component": 0}
                }}
              ]}
            ]}
          ]
        }
        """;

    /// <summary>
    /// Baseline for the tests that damage this text: if Valid itself did not load, their failures
    /// would prove nothing about the damage.
    /// </summary>
    [Fact]
    public void ValidFixture_Loads()
    {
        using var f = new SceneFileFixture();
        f.WriteScene("Broken", Valid);

        Scene s = f.Engine.Scenes.LoadSceneNow("Broken");

        Assert.Equal("Child", s.RootObjects[0].Transform.GetChild(0).SceneObject.Name);
    }

    /// <summary>
    /// Each row is a text to find, its replacement and a part of the expected message. Rows that
    /// put a wrong value before a list or object move the old content under an extra key "x", so
    /// the JSON stays well formed and the field check is what fails. "$component" counts from 0 in
    /// the object's component list: on Child, 0 is the EverythingComponent and 1 the LinkComponent,
    /// so a target with index 1 finds a component of the wrong type and 5 finds none.
    /// </summary>
    [Theory]
    [InlineData("\"speed\": 1.5", "\"speed\": \"fast\"", "Root/Child: EverythingComponent: speed: expected a number")]
    [InlineData("\"count\": 3,", "\"count\": 3.5,", "Root/Child: EverythingComponent: count: expected a whole number")]
    [InlineData("\"Circle\"", "\"Square\"", "Root/Child: EverythingComponent: mode: expected a PatrolMode name")]
    [InlineData("[1, 2, 3]", "[1, 2]", "Root/Child: EverythingComponent: offset: expected an array of 3 numbers")]
    [InlineData("\"kind\": \"Orca\", \"count\": 2", "\"kind\": \"Orca\", \"count\": \"two\"", "Root/Child: EverythingComponent: waves[0].spawns[1].count: expected a whole number")]
    [InlineData("\"spawns\": [", "\"spawns\": 5, \"x\": [", "Root/Child: EverythingComponent: waves[0].spawns: expected an array")]
    [InlineData("\"tint\": {\"r\": 1}", "\"tint\": null", "Root/Child: EverythingComponent: tint: null is not a valid TintColor")]
    [InlineData("\"tint\": {\"r\": 1}", "\"tint\": {\"r\": 1}, \"reward\": {\"$type\": \"No.Such, Nowhere\"}", "Root/Child: EverythingComponent: reward: unknown type")]
    [InlineData("\"tint\": {\"r\": 1}", "\"tint\": {\"r\": 1}, \"reward\": {\"$type\": \"System.Version, System.Private.CoreLib\"}", "Root/Child: EverythingComponent: reward: type Version does not fit")]
    [InlineData("\"tint\": {\"r\": 1}", "\"tint\": {\"r\": 1}, \"count\": 4", "Root/Child: EverythingComponent: count: the field is given twice")]
    [InlineData("{\"$ref\": \"1\"}", "{\"$ref\": \"9\"}", "Root/Child: LinkComponent: target: refers to object id '9'")]
    [InlineData("\"$component\": 0", "\"$component\": 5", "Root/Child: LinkComponent: settings: \"$component\" 5 is not a component index of 'Root/Child'")]
    [InlineData("\"target\": {\"$ref\": \"1\"}", "\"target\": {\"$ref\": \"2\", \"$component\": 1}", "Root/Child: LinkComponent: target: refers to a LinkComponent on 'Root/Child', which does not fit")]
    [InlineData("\"target\": {\"$ref\": \"1\"}", "\"target\": \"Root\"", "Root/Child: LinkComponent: target: expected a reference")]
    [InlineData("\"name\": \"Child\"", "\"name\": \"Child\", \"layer\": 40", "Root/Child: \"layer\" must be a whole number 0-31")]
    [InlineData("\"name\": \"Child\"", "\"name\": \"Child\", \"position\": [0, \"up\", 0]", "Root/Child: \"position\" must be an array of 3")]
    [InlineData("\"id\": \"2\"", "\"id\": \"1\"", "Root/Child: id '1' is used twice")]
    [InlineData("{\"id\": \"2\", \"name\": \"Child\",", "{\"id\": \"2\",", "Root: child object: missing \"name\"")]
    [InlineData("\"fields\": {\n          \"target\"", "\"fields\": [], \"x\": {\n          \"target\"", "Root/Child: LinkComponent: \"fields\" must be an object")]
    [InlineData("\"deepmaw-scene\"", "\"other\"", "not a scene file")]
    [InlineData("\"version\": 1", "\"version\": 2", "written by a newer version")]
    [InlineData("\"speed\": 1.5,", "\"speed\": 1.5,,", "not valid JSON")]
    [InlineData("\"objects\": [", "\"objects\": {", "not valid JSON")]
    [InlineData("\"version\": 1", "\"version\": \"1\"", "\"version\" must be a whole number")]
    [InlineData("\"version\": 1", "\"version\": null", "\"version\" must be a whole number")]
    [InlineData("\"version\": 1", "\"version\": 1.5", "\"version\" must be a whole number")]
    [InlineData("\"name\": \"Child\"", "\"name\": \"Child\", \"layer\": \"3\"", "Root/Child: \"layer\" must be a whole number 0-31, found the string \"3\"")]
    [InlineData("\"name\": \"Child\"", "\"name\": \"Child\", \"layer\": [3]", "Root/Child: \"layer\" must be a whole number 0-31")]
    [InlineData("\"$component\": 0", "\"$component\": \"0\"", "Root/Child: LinkComponent: settings: \"$component\" \"0\" is not a component index of 'Root/Child'")]
    [InlineData("\"$component\": 0", "\"$component\": true", "Root/Child: LinkComponent: settings: \"$component\" true is not a component index")]
    [InlineData("\"name\": \"Child\"", "\"name\": \"Ch\\ud800ild\"", "line 6, column 27: a string holds a \\u escape of half a surrogate pair")]
    [InlineData("\"name\": \"Child\"", "\"name\": \"Child\", \"tag\": \"\\udfff\"", "line 6, column 43: a string holds a \\u escape of half a surrogate pair")]
    [InlineData("\"speed\": 1.5", "\"sp\\udc00eed\": 1.5", "line 8, column 11: a key holds a \\u escape of half a surrogate pair")]
    [InlineData("\"kind\": \"Tuna\"", "\"kind\": \"\\ud83d\"", "line 9, column 55: a string holds a \\u escape of half a surrogate pair")]
    [InlineData("\"$asset\": \"Bite\"", "\"$asset\": \"\\ud800\\ud800\"", "line 11, column 30: a string holds a \\u escape of half a surrogate pair")]
    public void BrokenFile_LoadFails_NamingFileObjectAndField_OldSceneStays(string find, string replace, string expected)
    {
        using var f = new SceneFileFixture();
        var old = new SceneObject("Old");
        string broken = Valid.Replace(find, replace, StringComparison.Ordinal);
        // Replace returns the text unchanged when nothing matches, so this catches a row whose
        // search text has drifted from Valid.
        Assert.NotEqual(Valid, broken);
        f.WriteScene("Broken", broken);

        var ex = Assert.Throws<SceneLoadException>(() => f.Engine.Scenes.LoadSceneNow("Broken"));

        Assert.Contains(f.PathOf("Broken"), ex.Message, StringComparison.Ordinal);
        Assert.Contains(expected, ex.Message, StringComparison.Ordinal);
        // The engine must hold nothing but old, so objects of the failed scene may not be left
        // behind either.
        Assert.Same(old, Assert.Single(f.Engine.AllObjects()));
        Assert.False(old.IsDestroyed);
    }

    /// <summary>
    /// In the second row U+00C3 becomes the byte C3, which opens a two-byte UTF-8 sequence, and the
    /// plain e after it cannot continue one. In the third row the bad byte stands outside any
    /// string, so it is reported as a JSON error without a place. WriteScene would not do here: it
    /// encodes such characters as proper UTF-8.
    /// </summary>
    [Theory]
    [InlineData("\"name\": \"Child\"", "\"name\": \"Ch\u00FFild\"", "line 6, column 27: a string holds bytes that are not UTF-8 text")]
    [InlineData("\"speed\": 1.5", "\"spe\u00C3ed\": 1.5", "line 8, column 11: a key holds bytes that are not UTF-8 text")]
    [InlineData("\"name\": \"Child\"", "\"name\": \u00FF\"Child\"", "not valid JSON")]
    public void BytesThatAreNotUtf8_LoadFails_NamingFileAndPlace(string find, string replace, string expected)
    {
        using var f = new SceneFileFixture();
        // Characters up to U+00FF go into the file as single bytes: U+00FF alone is never UTF-8.
        File.WriteAllBytes(f.PathOf("Broken"), System.Text.Encoding.Latin1.GetBytes(Valid.Replace(find, replace, StringComparison.Ordinal)));

        var ex = Assert.Throws<SceneLoadException>(() => f.Engine.Scenes.LoadSceneNow("Broken"));

        Assert.Contains($"{f.PathOf("Broken")}: ", ex.Message, StringComparison.Ordinal);
        Assert.Contains(expected, ex.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Damages the valid file at random 500 times. A round may load, as when an edit only changes a
    /// digit, or throw SceneLoadException; another kind of exception is not caught and fails the
    /// test.
    /// </summary>
    [Fact]
    public void RandomlyDamagedFiles_LoadOrFailWithSceneLoadExceptionNamingTheFile()
    {
        byte[] original = System.Text.Encoding.UTF8.GetBytes(Valid);
        // The fixed seed repeats the same sequence of edits on each run, so a failing round can be
        // reproduced.
        var random = new Random(11);
        int failed = 0;
        using var f = new SceneFileFixture();
        for (int round = 0; round < 500; round++)
        {
            // Starts from a fresh copy, so damage does not build up from round to round.
            var bytes = new List<byte>(original);
            // The upper bound of Next is exclusive, so a round makes 1 to 3 edits. The count check
            // keeps the index below valid should the list run empty.
            for (int i = random.Next(1, 4); i > 0 && bytes.Count > 0; i--)
            {
                int at = random.Next(bytes.Count);
                // Characters likely to upset a JSON reader: quotes, brackets, separators, and
                // parts of escapes and numbers. The last two are cast to the single bytes C3 and
                // FF, which can break the UTF-8.
                const string Tricky = "\\\"{}[],:u0d8e-9$\u00c3\u00ff";
                switch (random.Next(3))
                {
                    case 0: bytes[at] = (byte)random.Next(256); break;
                    case 1: bytes.Insert(at, (byte)Tricky[random.Next(Tricky.Length)]); break;
                    // Removes 1 to 5 bytes, cut short at the end of the list: with 2 bytes left
                    // from the chosen position and a draw of 5, it removes 2.
                    default: bytes.RemoveRange(at, Math.Min(bytes.Count - at, random.Next(1, 6))); break;
                }
            }
            File.WriteAllBytes(f.PathOf("Damaged"), bytes.ToArray());
            try
            {
                f.Engine.Scenes.LoadSceneNow("Damaged");
            }
            catch (SceneLoadException e)
            {
                failed++;
                // The message must begin with the path, not merely contain it, whatever the damage
                // was.
                Assert.StartsWith(f.PathOf("Damaged") + ": ", e.Message, StringComparison.Ordinal);
            }
        }
        // At least half of the rounds must fail; fewer would mean that the edits hardly reach what
        // the loader checks.
        Assert.InRange(failed, 250, 500);
    }

    [Fact]
    public void UnknownComponentType_LoadFails_NamingFileObjectAndType()
    {
        using var f = new SceneFileFixture();
        // Only the type name changes. The assembly stays a real one, so the lookup fails on the
        // type, and the message must give both.
        f.WriteScene("Broken", Valid.Replace(Link, "Deepmaw.Game.RemovedThing", StringComparison.Ordinal));

        var ex = Assert.Throws<SceneLoadException>(() => f.Engine.Scenes.LoadSceneNow("Broken"));

        Assert.Contains($"{f.PathOf("Broken")}: Root/Child: unknown component type 'Deepmaw.Game.RemovedThing' (assembly 'Deepmaw.Platform.Tests')", ex.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The first three rows name types that exist but cannot be added from a file, each refused for
    /// its own reason. The last pairs a real component with an assembly that does not exist, which
    /// shows that the type name alone is not enough.
    /// </summary>
    [Theory]
    [InlineData("System.String", "System.Private.CoreLib", "is not a component type")]
    [InlineData("Deepmaw.Platform.Core.Transform", "Deepmaw.Platform", "the transform is stored in the object's position")]
    [InlineData("Deepmaw.Platform.Core.Behaviour", "Deepmaw.Platform", "is abstract")]
    [InlineData(Everything, "No.Such.Assembly", "unknown component type")]
    public void NonComponentType_LoadFails(string type, string assembly, string expected)
    {
        using var f = new SceneFileFixture();
        // Type and assembly are replaced as one piece, since the assembly name also stands beside
        // the other component, which must stay valid.
        f.WriteScene("Broken", Valid.Replace($"\"type\": \"{Link}\", \"assembly\": \"Deepmaw.Platform.Tests\"", $"\"type\": \"{type}\", \"assembly\": \"{assembly}\"", StringComparison.Ordinal));

        var ex = Assert.Throws<SceneLoadException>(() => f.Engine.Scenes.LoadSceneNow("Broken"));

        Assert.Contains("Root/Child: ", ex.Message, StringComparison.Ordinal);
        Assert.Contains(expected, ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void UnknownField_LoadsWithWarningNamingIt()
    {
        using var f = new SceneFileFixture();
        // The unknown field holds an array, so the loader has to pass over a whole nested value
        // and still read the fields after it.
        f.WriteScene("Old", Valid.Replace("\"speed\": 1.5", "\"speed\": 1.5, \"removedField\": [1, 2]", StringComparison.Ordinal));

        Scene s = f.Engine.Scenes.LoadSceneNow("Old");

        Assert.Single(s.RootObjects);
        string warning = Assert.Single(f.Scene.LogLines.Of(LogLevel.Warning));
        Assert.Contains("Root/Child: EverythingComponent: removedField", warning, StringComparison.Ordinal);
    }

    [Fact]
    public void MissingAsset_LoadFails_NamingFileObjectFieldAndAsset()
    {
        using var f = new SceneFileFixture();
        var old = new SceneObject("Old");
        // The fixture registers clips named Bite and Splash, so Roar has no match.
        f.WriteScene("Broken", Valid.Replace("\"$asset\": \"Bite\"", "\"$asset\": \"Roar\"", StringComparison.Ordinal));

        var ex = Assert.Throws<SceneLoadException>(() => f.Engine.Scenes.LoadSceneNow("Broken"));

        Assert.Contains($"{f.PathOf("Broken")}: Root/Child: EverythingComponent: clip: no FakeClip asset named 'Roar'", ex.Message, StringComparison.Ordinal);
        Assert.Same(old, Assert.Single(f.Engine.AllObjects()));
    }

    [Fact]
    public void ValidationProblems_FailLoad_ListingEveryObject_OldSceneStays()
    {
        using var f = new SceneFileFixture();
        var old = new SceneObject("Old");
        var oldRecorder = old.AddComponent<Support.Recorder>();
        // With three dollar signs only triple braces are filled in, so the single and double
        // braces of the JSON stay plain text. The objects have no ids, which is accepted here: the
        // load gets as far as validation.
        f.WriteScene("Menu", $$$"""
            {"format": "deepmaw-scene", "version": 1, "objects": [
              {"name": "Canvas", "children": [
                {"name": "Play", "components": [{"type": "{{{Validated}}}", "assembly": "Deepmaw.Platform.Tests", "fields": {"method": "?StartGame"}}]},
                {"name": "Quit", "components": [{"type": "{{{Validated}}}", "assembly": "Deepmaw.Platform.Tests", "fields": {"method": ""}}]},
                {"name": "Fine", "components": [{"type": "{{{Validated}}}", "assembly": "Deepmaw.Platform.Tests", "fields": {"method": "Quit"}}]}
              ]}
            ]}
            """);

        var ex = Assert.Throws<SceneLoadException>(() => f.Engine.Scenes.LoadSceneNow("Menu"));

        // Both faulty objects must appear in the one message, so validation may not stop at the
        // first problem; the object that passes is left out.
        Assert.Contains("Canvas/Play: ValidatedComponent: no method named 'StartGame'", ex.Message, StringComparison.Ordinal);
        Assert.Contains("Canvas/Quit: ValidatedComponent: no method is bound", ex.Message, StringComparison.Ordinal);
        Assert.DoesNotContain("Canvas/Fine", ex.Message, StringComparison.Ordinal);
        Assert.Same(old, Assert.Single(f.Engine.AllObjects()));
        // A failed load must not have switched off the old scene's components on its way to the
        // error.
        Assert.True(oldRecorder.IsActiveAndEnabled);
        // Untitled is the scene that was active before the load, so the failed one never took its
        // place.
        Assert.Equal("Untitled", f.Engine.Scenes.ActiveScene.Name);
    }

    [Theory]
    [InlineData("../Broken")]
    [InlineData("sub/Broken")]
    [InlineData("")]
    [InlineData("..")]
    public void FileSource_NameWithPath_IsNotLookedUp(string name)
    {
        using var f = new SceneFileFixture();
        f.WriteScene("Broken", Valid);

        // This PathOf belongs to the source and refuses such names with null, unlike the fixture's
        // helper of the same name, which just joins the parts. TryPrepare answers false and does
        // not throw.
        Assert.Null(f.Source.PathOf(name));
        Assert.False(f.Source.TryPrepare(name, out _));
    }
}
