/*
 * Checks that the spots AllyController gives a herd and its babies behind the player's start lie
 * well clear of the sea floor. A bare player object is posed at the start position and yaw, and
 * each spot's height is compared with a freshly built terrain.
 */
using System.Numerics;
using Deepmaw.Content.Terrain;
using Deepmaw.Game.Allies;
using Deepmaw.LevelTool.Scenes.Game;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Maths;

namespace Deepmaw.Game.Tests.LevelTool.Scenes.Game;

public class AlliesLayoutTests
{
    [Fact]
    public void HerdRows_BehindThePlayersStart_AreInOpenWater()
    {
        var terrain = new TerrainBuilder();
        using var t = new Support.GameTestScene();
        var player = new SceneObject("Player");
        player.Transform.Position = PlayerRig.StartPosition;
        player.Transform.Rotation = MathEx.Euler(0f, PlayerRig.StartYaw, 0f);
        // The largest herd the level can restore: every ally of the level, and as many babies.
        int count = AlliesLayout.Spots.Count;
        // The query is lazy: HerdSpot and BabySpot run inside the loop below, against the player's
        // transform as it is then, so the pose must be set before that.
        IEnumerable<Vector3> spots = Enumerable.Range(0, count).Select(k => AllyController.HerdSpot(player.Transform, k))
            .Concat(Enumerable.Range(0, count).Select(i => AllyController.BabySpot(player.Transform, i)));

        foreach (Vector3 s in spots)
        {
            // Positive when the spot is above the floor. The limit is strict: a spot at 90 over a
            // floor at 80 has exactly 10 m and fails.
            float depth = s.Y - terrain.HeightAt(s.X, s.Z);
            Assert.True(depth > 10f, $"{s} is only {depth:0.#} m above the sea floor");
        }
    }
}
