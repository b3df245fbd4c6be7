/*
 * Checks the zone marker TaskAuxScript: placing its trigger for a mission index, reporting the
 * player's arrival and logging a task for debugging. Each test builds a Marker, which wires the
 * script to a trigger sphere, an arrow and a swimmer, then calls SetMission or DebugActivateTask
 * and reads the script's state. Entry is found by physics, so the scene must be stepped after the
 * swimmer moves.
 */
using System.Numerics;
using Deepmaw.Game.Missions;
using Deepmaw.Game.Tests.Support;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Physics;

namespace Deepmaw.Game.Tests.Missions;

public class TaskAuxScriptTests
{
    /// <summary>
    /// Holds one wired script and two missions: index 0 has no position and radius 0, index 1 lies
    /// at (100, 50, 0) with radius 8.
    /// </summary>
    private sealed class Marker
    {
        public Marker(GameTestScene t)
        {
            // The batch delays waking until the collider, arrow and mission arrays are all
            // assigned.
            t.Engine.BeginBatch();
            var o = new SceneObject("Aux");
            Volume = o.AddComponent<SphereCollider>();
            Volume.IsTrigger = true;
            Aux = o.AddComponent<TaskAuxScript>();
            Arrow = new SceneObject("Arrow").Transform;
            Aux.arrow = Arrow;
            var a = new SceneObject("A").Transform;
            a.Position = new Vector3(100f, 50f, 0f);
            Aux.positions = [null, a];
            Aux.radiuses = [0f, 8f];
            Aux.special_names = ["none", "reef"];
            Swimmer = new SceneObject("Swimmer") { Tag = "Player" };
            // Starts far from the zone, so that an entry can only come from a later move.
            Swimmer.Transform.Position = new Vector3(-500f, 0f, 0f);
            Swimmer.AddComponent<SphereCollider>().Radius = 0.5f;
            Swimmer.AddComponent<Rigidbody>().IsKinematic = true;
            t.Engine.EndBatch();
            Aux.OnZoneReached += () => Reached++;
        }

        public TaskAuxScript Aux { get; }

        public SphereCollider Volume { get; }

        public Transform Arrow { get; }

        public SceneObject Swimmer { get; }

        public int Reached { get; private set; }
    }

    [Fact]
    public void SetMission_NoRadius_CountsAsInsideWithoutAZone()
    {
        using var t = new GameTestScene();
        var m = new Marker(t);

        // With radius 0 there is nowhere to go, so the mission counts as in place at once, and
        // both trigger and arrow are switched off.
        m.Aux.SetMission(0);

        Assert.True(m.Aux.correct_zone);
        Assert.False(m.Volume.Enabled);
        Assert.False(m.Arrow.SceneObject.ActiveSelf);
    }

    [Fact]
    public void SetMission_WithRadius_PlacesTheZoneAndReportsTheEntry()
    {
        using var t = new GameTestScene();
        var m = new Marker(t);

        m.Aux.SetMission(1);
        t.Step();
        Assert.Equal(new Vector3(100f, 50f, 0f), m.Aux.Transform.Position);
        Assert.Equal(8f, m.Volume.Radius);
        Assert.False(m.Aux.correct_zone);
        Assert.Equal(60f, m.Arrow.EulerAngles.X, 2);

        // Three units from the centre is well inside the radius of 8. The following steps let
        // physics notice the overlap, and the event must still fire only once across them.
        m.Swimmer.Transform.Position = new Vector3(103f, 50f, 0f);
        t.Step(3);

        Assert.True(m.Aux.correct_zone);
        Assert.Equal(1, m.Reached);
    }

    [Fact]
    public void DebugActivateTask_LogsTheZoneAndSwitchesItOn()
    {
        using var t = new GameTestScene();
        var m = new Marker(t);
        // Leaves the trigger off and correct_zone true, so the last two assertions show a real
        // change made by activating task 1.
        m.Aux.SetMission(0);

        m.Aux.DebugActivateTask(0);
        m.Aux.DebugActivateTask(1);

        // A missing position and a zero radius are both printed as a dash.
        Assert.Contains("ID: 0, Position: -, Radius: -, Special: none", t.LogLines.Of(Platform.Services.LogLevel.Debug));
        Assert.Contains(t.LogLines.Of(Platform.Services.LogLevel.Debug), l => l.StartsWith("ID: 1, Position: (100", StringComparison.Ordinal) && l.EndsWith("Radius: 8, Special: reef", StringComparison.Ordinal));
        Assert.True(m.Volume.Enabled);
        Assert.False(m.Aux.correct_zone);
    }
}
