/*
 * Checks how single values pass through the writer and reader: arrays, mesh data, engine value
 * types, and values that cannot be stored. Most tests build a small object, write it to text,
 * parse that into a PreparedSceneFile and instantiate it, without going through a file on disk.
 * The failure tests either damage the written text before parsing or give the writer data it must
 * refuse, then check that the message names the exact place. Each test that touches objects
 * creates a SceneFileFixture first, since building and destroying them needs its engine.
 */
using System.Numerics;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Maths;
using Deepmaw.Platform.Physics;
using Deepmaw.Platform.Scenes;
using Deepmaw.Platform.Scenes.Files;
using Deepmaw.Platform.Tests.Scenes.Files.Fixtures;

namespace Deepmaw.Platform.Tests.Scenes.Files;

public class SceneFileValueTests
{
    // Arrays of plain values are made once when the file is read; every build must still own its arrays.
    [Fact]
    public void ArraysOfValues_EachBuild_GetsItsOwnCopy()
    {
        using var f = new SceneFileFixture();
        var so = new SceneObject("Probe");
        var c = so.AddComponent<EverythingComponent>();
        c.levels = [1, 2, 3];
        c.names = ["Willages/East", ""];
        // Parsed once and instantiated twice below, so any array shared through the prepared file
        // would show up in both results.
        PreparedSceneFile file = SceneFileReader.Parse(SceneFileWriter.Write([so]), "values", "Values");
        f.Engine.DestroyImmediate(so);

        EverythingComponent first = file.Instantiate(f.Engine)[0].GetComponent<EverythingComponent>()!;
        EverythingComponent second = file.Instantiate(f.Engine)[0].GetComponent<EverythingComponent>()!;
        // Changes the first build only. If the arrays were shared, second would read 99 and
        // "changed".
        first.levels[0] = 99;
        first.names[1] = "changed";

        Assert.Equal([1, 2, 3], second.levels);
        Assert.Equal(["Willages/East", ""], second.names);
        Assert.NotSame(first.levels, second.levels);
    }

    /// <summary>
    /// Returns the JSON of one object with a mesh. It destroys that object through Engine.Current,
    /// so the caller must have created its fixture before calling.
    /// </summary>
    private static string MeshScene(Vector3[] vertices, int[] indices)
    {
        var so = new SceneObject("Floor");
        so.AddComponent(new MeshCollider { Vertices = vertices, Indices = indices });
        string json = SceneFileWriter.Write([so]);
        Engine.Current.DestroyImmediate(so);
        return json;
    }

    // A mesh's vertices and indices are read straight into arrays; the values must be exactly what was written,
    // also where an item is not a plain number (NaN is written as a string).
    [Fact]
    public void MeshArrays_RoundTrip_ExactValues()
    {
        using var f = new SceneFileFixture();
        // Awkward floats on purpose: negative zero, a tiny value, the largest float, a fraction
        // with no exact decimal form, and NaN.
        Vector3[] vertices = [new(0f, -0f, 1e-7f), new(3.4028235e38f, -2.5f, 1f / 3f), new(0f, 0f, float.NaN)];
        // Neither int.MaxValue nor -1 fits a mesh of three vertices, yet both must come back:
        // reading does not check indices against the vertex count.
        int[] indices = [0, 1, 2, int.MaxValue, -1];
        PreparedSceneFile file = SceneFileReader.Parse(MeshScene(vertices, indices), "mesh", "Mesh");

        MeshCollider read = file.Instantiate(f.Engine)[0].GetComponent<MeshCollider>()!;

        Assert.Equal(vertices, read.Vertices);
        Assert.Equal(indices, read.Indices);
        // 0 and -0 compare as equal, so only the bit pattern proves that the sign survived.
        Assert.Equal(BitConverter.SingleToInt32Bits(-0f), BitConverter.SingleToInt32Bits(read.Vertices![0].Y));
    }

    /// <summary>
    /// Each case swaps one piece of the written text. "[1, 0, 0]" is the second vertex and the line
    /// holding "1," is the second index, so every expected message says [1]. The cases cover a
    /// wrong item type, a missing number, a fraction and a null.
    /// </summary>
    [Theory]
    [InlineData("[1, 0, 0]", "[1, \"up\", 0]", "Floor: MeshCollider: Vertices[1]: expected an array of 3 numbers")]
    [InlineData("[1, 0, 0]", "[1, 0]", "Floor: MeshCollider: Vertices[1]: expected an array of 3 numbers")]
    [InlineData("\n              1,\n", "\n              1.5,\n", "Floor: MeshCollider: Indices[1]: expected a whole number")]
    [InlineData("\n              1,\n", "\n              null,\n", "Floor: MeshCollider: Indices[1]: null is not a valid Int32")]
    public void MeshArrays_BadItem_NamedByItsIndex(string find, string replace, string message)
    {
        using var f = new SceneFileFixture();
        string json = MeshScene([new(0, 0, 0), new(1, 0, 0), new(0, 0, 1)], [0, 1, 2]);
        // Replace does nothing when the text is not found. This check makes a change in the
        // writer's layout fail here, rather than as a missing exception below.
        Assert.Contains(find, json, StringComparison.Ordinal);

        var ex = Assert.Throws<SceneLoadException>(() => SceneFileReader.Parse(json.Replace(find, replace, StringComparison.Ordinal), "mesh", "Mesh"));

        Assert.Contains(message, ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void EngineValueTypes_RoundTrip_OnOneLineEach()
    {
        using var f = new SceneFileFixture();
        var so = new SceneObject("Probe");
        var c = so.AddComponent<EngineValuesComponent>();
        // Layers 0 and 4 set bits 0 and 4: 1 + 16 = 17, the value expected in the text below.
        c.mask = LayerMask.Of(0, 4);
        c.color = new Color(1f, 0.5f, 0.25f, 0.8f);
        c.palette = [Color.Red, Color.Clear];
        c.points = [new Vector3(1, 2, 3), new Vector3(-1, 0.5f, 1e10f)];
        c.pair = new ReadonlyPair("gold", 30);
        string json = SceneFileWriter.Write([so]);
        f.WriteScene("Values", json);

        Scene s = f.Engine.Scenes.LoadSceneNow("Values");

        EngineValuesComponent l = s.RootObjects[0].GetComponent<EngineValuesComponent>()!;
        Assert.Equal((c.mask, c.color, c.pair), (l.mask, l.color, l.pair));
        Assert.Equal(c.palette, l.palette);
        Assert.Equal(c.points, l.points);
        Assert.Contains("\"mask\": {\"Value\": 17}", json, StringComparison.Ordinal);
        Assert.Contains("\"color\": {\"R\": 1, \"G\": 0.5, \"B\": 0.25, \"A\": 0.8}", json, StringComparison.Ordinal);
        // Unlike the mask and the color, the pair is spread over several lines.
        Assert.Contains("\"pair\": {\n", json, StringComparison.Ordinal);
        Assert.Contains("\"Key\": \"gold\"", json, StringComparison.Ordinal);
        Assert.Contains("[-1, 0.5, 1E+10]", json, StringComparison.Ordinal);
        // Writing the loaded objects again must reproduce the text, which also catches losses that
        // the comparisons above do not look at.
        Assert.Equal(json, SceneFileWriter.Write(s.RootObjects));
    }

    [Fact]
    public void Support_ListsFieldsThatCannotBeStored()
    {
        // Works from the type alone, with no instance. A problem in an element type is reported
        // under the field name plus [], as in states[].
        IReadOnlyList<string> problems = SceneFileSupport.Problems(typeof(UnstorableComponent));

        Assert.Equal(3, problems.Count);
        Assert.Contains(problems, p => p.StartsWith("UnstorableComponent.table: values of type Dictionary", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.StartsWith("UnstorableComponent.grid: multi-dimensional", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.StartsWith("UnstorableComponent.states[]: HiddenState keeps its data", StringComparison.Ordinal));
        Assert.Empty(SceneFileSupport.Problems(typeof(EverythingComponent)));
        Assert.Empty(SceneFileSupport.Problems(typeof(EngineValuesComponent)));
    }

    [Theory]
    [InlineData("table", "values of type Dictionary")]
    [InlineData("grid", "multi-dimensional arrays")]
    [InlineData("states", "HiddenState keeps its data in fields a scene file does not store")]
    public void Write_UnstorableValue_ThrowsNamingObjectComponentAndField(string field, string expected)
    {
        using var f = new SceneFileFixture();
        var so = new SceneObject("Root");
        var child = new SceneObject("Bad", so.Transform);
        var c = child.AddComponent<UnstorableComponent>();
        // Clears the fields that are not under test, so that the error can come only from the
        // chosen one. The states list gets an item only in its own case.
        if (field != "table") c.table = null!;
        if (field != "grid") c.grid = null!;
        if (field == "states") c.states.Add(new HiddenState { Value = 3 });

        var ex = Assert.Throws<SceneWriteException>(() => SceneFileWriter.Write([so]));

        // The path runs from the root to the object, then to the component and field, so the
        // prefix is "Root/Bad: UnstorableComponent: " plus the field name.
        Assert.StartsWith($"Root/Bad: UnstorableComponent: {field}", ex.Message, StringComparison.Ordinal);
        Assert.Contains(expected, ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Write_ObjectListedTwice_Throws()
    {
        using var f = new SceneFileFixture();
        var root = new SceneObject("Root");
        var child = new SceneObject("Child", root.Transform);

        // Writing root already includes its child, so listing the child too would store it twice.
        var ex = Assert.Throws<SceneWriteException>(() => SceneFileWriter.Write([root, child]));

        Assert.Contains("Root/Child", ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ReferenceCycleInPlainData_WriteFailsInsteadOfOverflowing()
    {
        using var f = new SceneFileFixture();
        var so = new SceneObject("Loop");
        var box = new ObjectBox();
        // The box contains itself, so following inner never ends. The writer must stop at its
        // depth limit of 32, because .NET code cannot catch a stack overflow and the whole test
        // run would die.
        box.inner = box;
        so.AddComponent<ObjectBoxComponent>().box = box;

        var ex = Assert.Throws<SceneWriteException>(() => SceneFileWriter.Write([so]));

        Assert.Contains("Loop: ObjectBoxComponent: box.inner.inner", ex.Message, StringComparison.Ordinal);
        Assert.Contains("nested deeper than 32 levels", ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Instantiate_OutsideSceneManager_BuildsAndWakesTogether()
    {
        using var f = new SceneFileFixture();
        var a = new SceneObject("A");
        a.AddComponent<LinkComponent>().target = a;
        PreparedSceneFile prepared = SceneFileReader.Parse(SceneFileWriter.Write([a]), "inline", "Inline");

        // Calls the prepared file directly, with no scene load. The original a is still alive, so
        // a reference resolved to the wrong object would be noticed.
        IReadOnlyList<SceneObject> made = prepared.Instantiate(f.Engine);

        SceneObject copy = Assert.Single(made);
        Assert.NotSame(a, copy);
        // The link must lead to the copy, not back to a: references are resolved within each
        // build.
        Assert.Same(copy, copy.GetComponent<LinkComponent>()!.target);
        Assert.Equal(1, prepared.ObjectCount);
    }
}
