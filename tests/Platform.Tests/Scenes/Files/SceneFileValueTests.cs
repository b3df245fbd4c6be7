using System.Numerics;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Maths;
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
        PreparedSceneFile file = SceneFileReader.Parse(SceneFileWriter.Write([so]), "values", "Values");
        f.Engine.DestroyImmediate(so);

        EverythingComponent first = file.Instantiate(f.Engine)[0].GetComponent<EverythingComponent>()!;
        EverythingComponent second = file.Instantiate(f.Engine)[0].GetComponent<EverythingComponent>()!;
        first.levels[0] = 99;
        first.names[1] = "changed";

        Assert.Equal([1, 2, 3], second.levels);
        Assert.Equal(["Willages/East", ""], second.names);
        Assert.NotSame(first.levels, second.levels);
    }

    [Fact]
    public void EngineValueTypes_RoundTrip_OnOneLineEach()
    {
        using var f = new SceneFileFixture();
        var so = new SceneObject("Probe");
        var c = so.AddComponent<EngineValuesComponent>();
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
        Assert.Contains("\"pair\": {\n", json, StringComparison.Ordinal);
        Assert.Contains("\"Key\": \"gold\"", json, StringComparison.Ordinal);
        Assert.Contains("[-1, 0.5, 1E+10]", json, StringComparison.Ordinal);
        Assert.Equal(json, SceneFileWriter.Write(s.RootObjects));
    }

    [Fact]
    public void Support_ListsFieldsThatCannotBeStored()
    {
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
        if (field != "table") c.table = null!;
        if (field != "grid") c.grid = null!;
        if (field == "states") c.states.Add(new HiddenState { Value = 3 });

        var ex = Assert.Throws<SceneWriteException>(() => SceneFileWriter.Write([so]));

        Assert.StartsWith($"Root/Bad: UnstorableComponent: {field}", ex.Message, StringComparison.Ordinal);
        Assert.Contains(expected, ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Write_ObjectListedTwice_Throws()
    {
        using var f = new SceneFileFixture();
        var root = new SceneObject("Root");
        var child = new SceneObject("Child", root.Transform);

        var ex = Assert.Throws<SceneWriteException>(() => SceneFileWriter.Write([root, child]));

        Assert.Contains("Root/Child", ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ReferenceCycleInPlainData_WriteFailsInsteadOfOverflowing()
    {
        using var f = new SceneFileFixture();
        var so = new SceneObject("Loop");
        var box = new ObjectBox();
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

        IReadOnlyList<SceneObject> made = prepared.Instantiate(f.Engine);

        SceneObject copy = Assert.Single(made);
        Assert.NotSame(a, copy);
        Assert.Same(copy, copy.GetComponent<LinkComponent>()!.target);
        Assert.Equal(1, prepared.ObjectCount);
    }
}
