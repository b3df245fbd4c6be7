/*
 * Checks the Center marker, which moves to the average position of the transforms in its Points
 * list as frames are stepped. Build sets up a marker with any number of points; tests then move or
 * destroy points, step the scene and compare the marker's position. The last test uses swimming
 * NPCDance objects as points, so the marker must also keep up with things that move during the
 * frame.
 */
using System.Numerics;
using Deepmaw.Game.Creatures;
using Deepmaw.Game.Population;
using Deepmaw.Game.Tests.Support;
using Deepmaw.Platform.Core;

namespace Deepmaw.Game.Tests.Population;

public class CenterTests
{
    private static (Center centre, List<SceneObject> points) Build(GameTestScene t, params Vector3[] at)
    {
        t.Engine.BeginBatch();
        Center centre = t.Add<Center>("Center M:(5)");
        // Starts away from any expected average, so a marker that was never moved is easy to tell
        // apart.
        centre.Transform.Position = new Vector3(-7f, -7f, -7f);
        var points = new List<SceneObject>();
        foreach (Vector3 p in at)
        {
            SceneObject o = t.Create($"Point {points.Count}");
            o.Transform.Position = p;
            centre.Points.Add(o.Transform);
            points.Add(o);
        }
        t.Engine.EndBatch();
        return (centre, points);
    }

    [Fact]
    public void Marker_SitsAtTheAverage_AndFollowsAMovedPointInTheSameFrame()
    {
        using var t = new GameTestScene();
        (Center centre, List<SceneObject> points) = Build(t, Vector3.Zero, new Vector3(10f, 0f, 0f), new Vector3(20f, 30f, 0f));
        t.Step();
        Assert.Equal(new Vector3(10f, 10f, 0f), centre.Transform.Position);
        Assert.Equal(new Vector3(10f, 10f, 0f), centre.MyPosition);

        points[0].Transform.Position = new Vector3(30f, 0f, 3f);
        t.Step();
        // X is (30 + 10 + 20) / 3 = 20, Y is 30 / 3 = 10 and Z is 3 / 3 = 1.
        Assert.Equal(new Vector3(20f, 10f, 1f), centre.Transform.Position);
    }

    /// <summary>
    /// With no points there is no average to take, and dividing by a count of zero must not reach
    /// the position.
    /// </summary>
    [Fact]
    public void Marker_WithoutPoints_StaysWhereItIs()
    {
        using var t = new GameTestScene();
        (Center centre, _) = Build(t);
        t.Step(3);
        Assert.Equal(new Vector3(-7f, -7f, -7f), centre.Transform.Position);
    }

    [Fact]
    public void Marker_DestroyedPoint_IsLeftOutOfTheAverage()
    {
        using var t = new GameTestScene();
        (Center centre, List<SceneObject> points) = Build(t, Vector3.Zero, new Vector3(10f, 0f, 0f), new Vector3(20f, 30f, 0f));
        t.Step();
        Objects.Destroy(points[2]);
        // Once the destruction has taken effect the divisor must drop too: (0 + 10) / 2 = 5, not
        // 10 / 3.
        t.Step(2);
        Assert.Equal(new Vector3(5f, 0f, 0f), centre.Transform.Position);
    }

    [Fact]
    public void Marker_OverDancingSwimmers_FollowsTheGroup()
    {
        using var t = new GameTestScene(seed: 4);
        t.Engine.BeginBatch();
        var stay = t.Create("StayPoint");
        stay.Transform.Position = new Vector3(200f, 60f, 0f);
        Center centre = t.Add<Center>("Center");
        var dancers = new List<NPCDance>();
        for (int j = 0; j < 3; j++)
        {
            NPCDance d = t.Add<NPCDance>($"Whale ({j + 1})");
            d.Transform.Position = new Vector3(10f * j, 60f, 0f);
            d.speed = 7f;
            d.rotation_speed = 2f;
            d.target = stay.Transform;
            centre.Points.Add(d.Transform);
            dancers.Add(d);
        }
        t.Engine.EndBatch();
        t.StepSeconds(3f);
        // Taken after the last frame, so a marker that updated before the swimmers moved would
        // trail behind by one frame of travel.
        Vector3 average = dancers.Aggregate(Vector3.Zero, (s, d) => s + d.Transform.Position) / 3f;
        Assert.True(Vector3.Distance(average, centre.Transform.Position) < 1e-3f);
        // The group starts at an average X of 10, so this asks for more than 5 units of drift
        // towards the stay point at 200.
        Assert.True(centre.Transform.Position.X > 10f + 5f, "the group should have moved towards its stay point");
    }
}
