using System.Numerics;
using Deepmaw.Game.Core;
using Deepmaw.Game.Creatures;
using Deepmaw.Game.Tests.Support;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Physics;

namespace Deepmaw.Game.Tests.LevelTool.Scenes.Game;

/// <summary>
/// On the real Game scene, with the sea's own spawning and swimming: no creature ever ends up inside the sea floor
/// (its middle under the ground the physics world holds), wherever the spawn ring puts it and however it swims.
/// </summary>
public class CreaturesAboveGroundPlayTests
{
    [Theory]
    [InlineData(0, 1)]
    [InlineData(0, 2)]
    [InlineData(10, 3)]
    public void SeaPlays_TwoMinutes_NoCreatureInsideTheGround(int mission, int seed)
    {
        using GameTestScene t = GameSceneFixture.Start(mission, seed);
        t.Step();
        int looked = 0;
        var under = new List<string>();
        for (int sample = 0; sample < 240; sample++)
        {
            t.StepSeconds(0.5f);
            foreach (NPCBehaviour npc in t.Engine.Scenes.FindAll<NPCBehaviour>())
            {
                if (!npc.SceneObject.ActiveInHierarchy) continue;
                Vector3 p = npc.Transform.Position;
                if (!Physics.Raycast(p with { Y = 500f }, -Vector3.UnitY, out RaycastHit hit, 1000f, LayerMask.Of(GameLayers.Terrain).Value, QueryTriggers.Ignore)) continue;
                looked++;
                // A creature may touch the floor; half a metre under it is inside.
                if (p.Y < hit.Point.Y - 0.5f && under.Count < 10) under.Add($"{npc.SceneObject.Name} at {p}, ground {hit.Point.Y:0.00}, sample {sample}");
            }
        }

        Assert.Empty(t.Errors);
        Assert.True(looked > 1000, $"only {looked} creature positions looked at");
        Assert.True(under.Count == 0, string.Join("\n", under));
    }
}
