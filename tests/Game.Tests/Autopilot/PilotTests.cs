using System.Numerics;
using Deepmaw.Autopilot;
using Deepmaw.Platform.Input;

namespace Deepmaw.Game.Tests.Autopilot;

/// <summary>The autopilot's judgement on views of the sea made up in code.</summary>
public class PilotTests
{
    private static readonly Vector3 InTheSea = new(470f, 92f, -50f);

    private static SeaView View(float height, bool leaping = false) => new()
    {
        HasPlayer = true,
        Position = new Vector3(480f, height, -48f),
        WaterLevel = 100f,
        Leaping = leaping,
    };

    [Theory]
    [InlineData(100.2f, false, true)]  // pushed up a shore: out of the water, not leaping
    [InlineData(100.2f, true, false)]  // in the air in a leap, which ends in the water by itself
    [InlineData(99.9f, false, false)]  // at the surface, still in the water
    public void OutOfTheWaterAfterSwimming_BacksTowardsWhereItLastWasInTheSea(float height, bool leaping, bool backs)
    {
        var pilot = new Pilot();
        pilot.Decide(new SeaView { HasPlayer = true, Position = InTheSea, WaterLevel = 100f });

        Plan plan = pilot.Decide(View(height, leaping));

        Assert.Equal(backs, plan.Reverse);
        if (backs)
        {
            Assert.True(plan.Away, "the tail is turned to the sea");
            Assert.Equal(InTheSea, plan.Point);
        }
    }

    [Theory]
    [InlineData(0f, -1f)]   // facing the shore, the sea straight behind: back off at once
    [InlineData(180f, 0f)]  // facing the sea: turn round first
    public void BackingIntoTheSea_PullsTheStickBackOnceTheTailFacesIt(float yawDegrees, float expectedVertical)
    {
        var input = new InputSystem();
        var helm = new Helm(input);
        var frame = new InputFrame();
        float yaw = yawDegrees * MathF.PI / 180f;
        var forward = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
        var right = new Vector3(forward.Z, 0f, -forward.X);
        Vector3 at = new(0f, 100.2f, 0f);
        Vector3 sea = at - new Vector3(0f, 0f, 30f);

        helm.Steer(frame, at, forward, right, 100f, sea, new Plan { Point = sea, Away = true, Reverse = true });

        Assert.Equal(expectedVertical, MathF.Round(frame.LeftStick.Y));
    }
}
