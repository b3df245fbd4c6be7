using Deepmaw.Game.Hud;
using Deepmaw.Game.Player;
using Deepmaw.Game.Tests.Support;

namespace Deepmaw.Game.Tests.LevelTool.Scenes.Game;

/// <summary>The first missions of the chain, played on the real Game scene by a careful player at the keyboard, seeds 1 to 6.</summary>
public class FirstMissionsPlayTests
{
    private const int Seeds = 6;

    /// <summary>A careful player at the keyboard (who follows the marker and rests when tired) finishes each of the first three missions well within three minutes, unhurt by anything.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void FirstMissions_CarefulPlayer_FinishesWithinThreeMinutes(int mission)
    {
        var times = new List<float>();
        for (int seed = 1; seed <= Seeds; seed++)
        {
            using var t = GameSceneFixture.Start(mission, seed);
            t.Step();
            MissionMarker marker = GameSceneFixture.Only<MissionMarker>(t.Engine);
            var hunter = new ScriptedHunter(t, () => marker.Target);

            float? took = hunter.PlayMission(180f);

            Assert.True(took != null, $"seed {seed}: mission {mission} not finished in 3 minutes ({hunter.Tasks.Current_task.TotalReq} left, health {hunter.Player.Stats![StatType.health]})");
            Assert.Equal(0, hunter.Player.Deaths);
            times.Add(took!.Value);
        }
        Assert.True(times.Average() < 90f, $"times {string.Join(", ", times.Select(s => s.ToString("0")))} s");
    }
}
