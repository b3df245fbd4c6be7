/*
 * Runs the AttachToGround command through the level tool's command line on a scene file built in
 * code, then reads the saved file back to see where the spawn zone ended up. SceneFile writes the
 * scene, Run invokes the tool and captures its exit code and text, and ZoneIn loads the result
 * into a fresh scene. The cases turn on whether a collider on the zone's layer mask lies below it.
 */
using System.Numerics;
using Deepmaw.Game.Population;
using Deepmaw.Game.Tests.Support;
using Deepmaw.LevelTool;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Physics;
using Deepmaw.Platform.Scenes.Files;

namespace Deepmaw.Game.Tests.LevelTool.Authoring;

public sealed class AttachToGroundCommandTests : IDisposable
{
    private const int GroundLayer = 8;

    /// <summary>
    /// A new GUID for each instance keeps cases apart, since xUnit constructs the class anew for
    /// every test case; the constructor makes the folder and Dispose removes it.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "deepmaw-variants-tests", Guid.NewGuid().ToString("N"));

    public AttachToGroundCommandTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>A scene file with zone "Zones/Reef" at height 40 and, optionally, a sea floor (top at 11.25) under a scaled parent.</summary>
    private string SceneFile(bool floor, bool floorOnMask = true)
    {
        string file = Path.Combine(folder, "Zones.scene.json");
        using var t = new GameTestScene();
        t.Engine.BeginBatch();
        if (floor)
        {
            // The parent's scale of 2 must count in the result: the tile's local height 5 becomes
            // 10 in the world, the box's 1.25 becomes 2.5 thick, and 10 plus half of 2.5 puts the
            // top at 11.25.
            var seabed = new SceneObject("Seabed");
            seabed.Transform.LocalScale = new Vector3(2f, 2f, 2f);
            // Layer 0 is outside the zone's mask, which holds layer 8 alone, so the same floor can
            // be made invisible to the command.
            var tile = new SceneObject("Tile", seabed.Transform) { Layer = floorOnMask ? GroundLayer : 0 };
            tile.Transform.LocalPosition = new Vector3(0f, 5f, 0f);
            BoxCollider box = tile.AddComponent<BoxCollider>();
            box.Size = new Vector3(100f, 1.25f, 100f);
        }
        var zones = new SceneObject("Zones");
        var reef = new SceneObject("Reef", zones.Transform);
        reef.Transform.Position = new Vector3(3f, 40f, -4f);
        SpawnZone zone = reef.AddComponent<SpawnZone>();
        zone.layer_mask = LayerMask.Of(GroundLayer);
        zone.max_objects = 4;
        SphereCollider volume = reef.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        volume.Radius = 20f;
        SceneFileWriter.Save(file, t.Engine.Scenes.ActiveScene);
        t.Engine.EndBatch();
        return file;
    }

    private static (int code, string output, string error) Run(string file)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = new LevelToolCommandLine().Invoke(["run", "AttachToGround", "--scene", file, "--on", "Zones/Reef"], output, error);
        return (code, output.ToString(), error.ToString());
    }

    /// <summary>
    /// Reading the file into a new scene proves the move was saved, not just reported.
    /// </summary>
    private static Vector3 ZoneIn(string file)
    {
        using var t = new GameTestScene();
        SceneFileReader.ReadFile(file, t.Log).Instantiate(t.Engine);
        return Objects.FindFirst<SpawnZone>(includeInactive: true)!.Transform.Position;
    }

    [Fact]
    public void Run_FloorBelowOnTheMask_MovesTheZoneOntoItAndSaves()
    {
        string file = SceneFile(floor: true);
        (int code, string output, string error) = Run(file);
        Assert.True(code == 0, error);
        Assert.True(output.Contains("moved from (3, 40, -4) to (3, 11.25, -4)", StringComparison.Ordinal), output);
        Vector3 p = ZoneIn(file);
        Assert.Equal(new Vector3(3f, 11.25f, -4f), p);
    }

    /// <summary>
    /// Two ways to find nothing: no floor at all, and a floor below that is on the wrong layer.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Run_NothingOnTheMask_LeavesTheZoneAndSaysSo(bool floor, bool floorOnMask)
    {
        string file = SceneFile(floor, floorOnMask);
        (int code, string output, string error) = Run(file);
        // Finding no ground is not an error: the exit code stays 0 and the output tells the
        // designer.
        Assert.True(code == 0, error);
        Assert.Contains("left where it was", output, StringComparison.Ordinal);
        Assert.Equal(new Vector3(3f, 40f, -4f), ZoneIn(file));
    }
}
