using System.Numerics;
using Deepmaw.Autopilot;
using Deepmaw.Game.Creatures;
using Deepmaw.Game.Player;
using Deepmaw.Game.Tests.Support;

namespace Deepmaw.Game.Tests.Autopilot;

/// <summary>What the autopilot reads of the real Game scene.</summary>
public class SeaViewReaderTests
{
    [Theory]
    [InlineData(484f, 71.8f, -64f, false)] // 28 m inside an islet (its flank is at about 100 m there)
    [InlineData(440f, 95f, -64f, true)]     // in the water over the islet's slope (the ground is at about 88 m there)
    public void Creature_InsideTheIsletsGround_IsNotSeen(float x, float y, float z, bool seen)
    {
        using GameTestScene t = GameSceneFixture.Start(mission: 6, seed: 1);
        t.Step(2);
        PlayerController player = GameSceneFixture.Only<PlayerController>(t.Engine);
        player.Transform.Position = new Vector3(462f, 90f, -90f);
        NPCBehaviour dolphin = t.Engine.Scenes.FindAll<NPCBehaviour>().First(n => n.Name == "Dolphin 1");
        dolphin.Transform.Position = new Vector3(x, y, z);

        SeaView view = new SeaViewReader(t.Engine).Read();

        Assert.Equal(seen, view.Creatures.Any(c => ReferenceEquals(c.Npc, dolphin)));
    }
}
