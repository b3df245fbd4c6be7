/*
 * Covers TelepotFromMissionTarget, which needs a game in play, from both sides. Through the
 * command line on a scene file it must be refused with the file untouched; called through
 * AuthoringCatalog on a running engine it must move the player. A third test checks that the run
 * help lists it and Refresh with their component types.
 */
using System.Numerics;
using Deepmaw.Game.Missions;
using Deepmaw.Game.Player;
using Deepmaw.Game.Tests.Missions;
using Deepmaw.LevelTool;
using Deepmaw.LevelTool.Authoring;
using Deepmaw.Platform.Core;

namespace Deepmaw.Game.Tests.LevelTool.Authoring;

public class RunningGameCommandTests
{
    [Fact]
    public void TelepotFromMissionTarget_OnASceneFile_IsRefusedSayingWhyAndLeavesTheFile()
    {
        // The script is parsed before saving, so the scene does have a task with a target and the
        // refusal cannot be put down to an empty list.
        using var scene = new MissionSceneFile("Eat,Tuna3,7", setUp: t => t.ParseMissions());
        string before = File.ReadAllText(scene.File);

        int code = scene.Run("TelepotFromMissionTarget");

        Assert.Equal(2, code);
        Assert.Contains("\"TelepotFromMissionTarget\" only works on a running game", scene.Error, StringComparison.Ordinal);
        Assert.Contains("is unchanged", scene.Error, StringComparison.Ordinal);
        Assert.Equal(before, File.ReadAllText(scene.File));
    }

    [Fact]
    public void RunHelp_ListsTheTeleportAndTheSoundPlayersRefresh()
    {
        var output = new StringWriter();

        new LevelToolCommandLine().Invoke(["run", "--help"], output, new StringWriter());

        Assert.Contains("\"TelepotFromMissionTarget\" (TaskController)", output.ToString(), StringComparison.Ordinal);
        Assert.Contains("\"Refresh\" (Sounder)", output.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void TelepotFromMissionTarget_OnAGameInPlay_PutsThePlayerBesideTheTarget()
    {
        using var rig = new MissionRig();
        var point = new SceneObject("Target").Transform;
        point.Position = new Vector3(40f, 80f, 0f);
        rig.Controller.tasks.Add(MissionRig.Make(TaskAction.Reach, "Whale", 1, point));
        rig.T.Step();
        PlayerController player = PlayerController.Instance!;
        // The added task must be the current one before the command runs, because both the target
        // position and the radius in the expected result come from it. A radius of 5 would put the
        // player at z = 10.
        rig.Controller.SetTask(1);
        float radius = rig.Controller.Current_task.radius;

        string said = AuthoringCatalog.Find("TelepotFromMissionTarget")!.Run(rig.T.Engine, null);

        // Two zone radii out along z, plus the player's capsule height (none here).
        Assert.Equal(new Vector3(40f, 80f, 2f * radius), player.Transform.Position);
        Assert.Contains("the player is at", said, StringComparison.Ordinal);
    }
}
