using System.Numerics;
using Deepmaw.Game.Scene;
using Deepmaw.Game.Tests.Support;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Physics;

namespace Deepmaw.Game.Tests.Scene;

public class CameraFollowTests
{
    private const int Wall = 8;

    private const int Creature = 9;

    /// <summary>A target at the origin facing +z, the camera 20 m behind it and a wall that can be put between them.</summary>
    private static (CameraFollow Follow, SceneObject Wall) Rig(GameTestScene t)
    {
        var target = t.Create("Target").Transform;
        var wall = t.Create("Wall");
        wall.Layer = Wall;
        wall.Transform.Position = new Vector3(0f, 0f, -12f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(40f, 40f, 1f);
        wall.SetActive(false);
        CameraFollow follow = t.Add<CameraFollow>("Camera");
        follow.target = target;
        follow.offset = new Vector3(0f, 0f, -20f);
        follow.lookOffset = new Vector3(0f, 0f, 10f);
        follow.pivotHeight = 0f;
        follow.obstacles = LayerMask.Of(Wall);
        t.Step();
        return (follow, wall);
    }

    [Fact]
    public void LateUpdate_WallBetween_ComesInFrontOfItAtOnceAndBackOutWhenItGoes()
    {
        using var t = new GameTestScene();
        var (follow, wall) = Rig(t);
        Assert.Equal(-20f, follow.Transform.Position.Z, 2);

        wall.SetActive(true);
        t.Step();
        // The wall's face is 11.5 m behind the target; the lens keeps its probe and clearance (0.6 + 0.6 m) from it.
        Assert.True(follow.Obstructed);
        Assert.InRange(follow.Transform.Position.Z, -10.4f, -10f);

        wall.SetActive(false);
        t.Step();
        Assert.True(follow.Transform.Position.Z > -12f, "it eases back out rather than jumping");
        t.StepSeconds(3f);
        Assert.Equal(-20f, follow.Transform.Position.Z, 1);
    }

    [Fact]
    public void LateUpdate_TargetSwimsSteadily_CameraKeepsItsPlaceInsteadOfTrailing()
    {
        using var t = new GameTestScene();
        var (follow, _) = Rig(t);
        Transform target = follow.target!;

        for (int i = 0; i < 180; i++)
        {
            target.Position += new Vector3(0f, 0f, 30f * GameTestScene.Frame);
            t.Step();
        }

        // 20 m behind a target doing 30 m/s; a plain exponential follow at rate 6 would trail 5 m more.
        Assert.Equal(target.Position.Z - 20f, follow.Transform.Position.Z, 0);
    }

    [Fact]
    public void Shake_BiteLands_ViewShakesALittleThenIsBackAtRest()
    {
        using var t = new GameTestScene();
        var (follow, _) = Rig(t);
        t.StepSeconds(1f);
        Vector3 rest = follow.Transform.Position;

        follow.Shake(0.5f, 0.3f);
        follow.Shake(0.1f, 1f);
        float most = 0f;
        for (int i = 0; i < 12; i++)
        {
            t.Step();
            most = MathF.Max(most, Vector3.Distance(follow.Transform.Position, rest));
        }
        Assert.InRange(most, 0.05f, 0.5f * MathF.Sqrt(2f));
        Assert.True(follow.Shaking, "the weaker shake did not replace the stronger one early");

        t.StepSeconds(0.3f);
        Assert.False(follow.Shaking);
        Assert.Equal(0f, Vector3.Distance(follow.Transform.Position, rest), 3);
    }

    [Fact]
    public void Shake_JustUnderTheSurface_LensStaysOutOfTheWaves()
    {
        using var t = new GameTestScene();
        var (follow, _) = Rig(t);
        Transform surface = t.Create("Surface").Transform;
        surface.Position = new Vector3(0f, 10f, 0f);
        follow.surface = surface;
        // The target 1 m under the surface: the camera's place is held 1.5 m under it.
        follow.target!.Position = new Vector3(0f, 9f, 0f);
        t.StepSeconds(1f);

        follow.Shake(1f, 0.5f);
        float highest = float.NegativeInfinity, lowest = float.PositiveInfinity;
        for (int i = 0; i < 30; i++)
        {
            t.Step();
            highest = MathF.Max(highest, follow.Transform.Position.Y);
            lowest = MathF.Min(lowest, follow.Transform.Position.Y);
        }
        Assert.True(highest <= 8.5f + 1e-3f, $"the lens rose to {highest:0.00}, {10f - highest:0.00} m under the surface");
        Assert.True(lowest < 8.2f, "the shake still moves the view down, away from the surface");
    }

    /// <summary>
    /// One of the herd (1 m round) 6 m behind the target: the camera no nearer than 9 m; 14 m behind: in front of its
    /// face (13 m) by the probe and the clearance (0.6 + 0.6 m); a creature of another tag (what the target fights)
    /// 14 m behind: left alone.
    /// </summary>
    [Theory]
    [InlineData(-6f, "Ally", -9f)]
    [InlineData(-14f, "Ally", -11.8f)]
    [InlineData(-14f, "Enemy", -20f)]
    public void LateUpdate_OneOfTheHerdOnTheWay_ComesInFrontOfItButNotTooNearTheTarget(float creatureZ, string tag, float cameraZ)
    {
        using var t = new GameTestScene();
        var (follow, _) = Rig(t);
        var creature = t.Create("Creature");
        creature.Tag = tag;
        creature.Layer = Creature;
        creature.Transform.Position = new Vector3(0f, 0f, creatureZ);
        creature.AddComponent<SphereCollider>().Radius = 1f;
        follow.screens = LayerMask.Of(Creature);
        follow.screenTag = "Ally";
        t.Step();

        Assert.Equal(cameraZ, follow.Transform.Position.Z, 1);
    }
}
