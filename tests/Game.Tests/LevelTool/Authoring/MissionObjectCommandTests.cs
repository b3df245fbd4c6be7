/*
 * Checks the level tool commands that order and fill the children of "Mission Objects". A test
 * builds a scene file through MissionSceneFile, runs one command on it in process, and then reads
 * the saved file back with Saved, so what is compared is what reached the disk. Child order and
 * the setActiveObj list are compared separately, because a command may change one and not the
 * other.
 */
using Deepmaw.Game.Missions;
using Deepmaw.Game.Tests.Support;
using Deepmaw.Platform.Core;

namespace Deepmaw.Game.Tests.LevelTool.Authoring;

public class MissionObjectCommandTests
{
    /// <summary>
    /// The children are created in argument order, which makes that order the starting sibling
    /// order a command has to change or keep.
    /// </summary>
    private static MissionSceneFile SceneWithMissionObjects(params string[] names) => new("", more: _ =>
    {
        var root = new SceneObject("Mission Objects");
        root.AddComponent<SetObjActiveOnLevel>();
        foreach (string name in names) new SceneObject(name, root.Transform);
    });

    /// <summary>
    /// Loads the file into a fresh test scene and returns plain names, which stay usable after that
    /// scene is disposed. An empty slot in setActiveObj shows as "-".
    /// </summary>
    private static (string[] Children, string[] Missions) Saved(MissionSceneFile scene)
    {
        using var t = new GameTestScene();
        scene.Load(t);
        SetObjActiveOnLevel setup = Objects.FindFirst<SetObjActiveOnLevel>(includeInactive: true)!;
        return (setup.Transform.Children.Select(c => c.SceneObject.Name).ToArray(), setup.setActiveObj.Select(o => o?.Name ?? "-").ToArray());
    }

    [Fact]
    public void Sort_NumberedChildren_PutsThemInNumberOrder()
    {
        using var scene = SceneWithMissionObjects(" (2) Reach", " (0)", " (3)", " (1) Save");

        Assert.Equal(0, scene.Run("Sort"));

        (string[] children, string[] missions) = Saved(scene);
        Assert.Equal([" (0)", " (1) Save", " (2) Reach", " (3)"], children);
        // Sort moves children only; the mission list stays as empty as it was built.
        Assert.Empty(missions);
    }

    [Fact]
    public void InitSetActiveObj_NumberedChildren_TakesThemSortedAsMissionObjects()
    {
        using var scene = SceneWithMissionObjects(" (1)", "Mission 2", " (0) start");

        Assert.Equal(0, scene.Run("InitSetActiveObj"));

        (string[] children, string[] missions) = Saved(scene);
        // The number counts with or without parentheses: "Mission 2" sorts as 2, after 0 and 1.
        Assert.Equal([" (0) start", " (1)", "Mission 2"], children);
        Assert.Equal(children, missions);
    }

    /// <summary>
    /// The numbers must run from 0 without a gap, a repeat or an unnumbered child: 0, 2, 3 lacks 1,
    /// and 0, 1, 1 has 1 twice.
    /// </summary>
    [Theory]
    [InlineData(" (0)", " (2)", " (3)")]
    [InlineData(" (0)", " (1)", " (1) again")]
    [InlineData(" (0)", "unnumbered", " (1)")]
    public void Sort_NumbersNotZeroToCount_FailsAndMovesNothing(string a, string b, string c)
    {
        // Putting c first starts the children out of order, so a partial sort before the failure
        // would show.
        using var scene = SceneWithMissionObjects(c, a, b);

        Assert.Equal(1, scene.Run("InitSetActiveObj"));

        (string[] children, string[] missions) = Saved(scene);
        Assert.Equal([c, a, b], children);
        Assert.Empty(missions);
    }

    [Fact]
    public void InstatuateSetActiveObj_ReplacesTheChildrenByOneEmptyObjectPerTask()
    {
        // setUp parses the two script lines before the file is saved, so the command finds three
        // tasks: the opening "Survive!" entry plus one per line. That is why three objects are
        // expected.
        using var scene = new MissionSceneFile("Eat,Tuna3,7\nKill,Dolphin1,9", setUp: t => t.ParseMissions(), more: _ =>
        {
            var root = new SceneObject("Mission Objects");
            root.AddComponent<SetObjActiveOnLevel>();
            new SceneObject("old", root.Transform);
            new SceneObject("Whale", new SceneObject("old 2", root.Transform).Transform);
        });

        Assert.True(scene.Run("InstatuateSetActiveObj") == 0, scene.Error);

        (string[] children, string[] missions) = Saved(scene);
        Assert.Equal([" (0)", " (1)", " (2)"], children);
        Assert.Equal(children, missions);
    }
}
