/*
 * Checks the on-screen pin that leads the player to the current mission's place: its text, its
 * position and when it is hidden. Describe is called directly with a camera and a point. The other
 * tests wire the marker to MissionRig's controller, choose a task with SetTask and step the scene,
 * since the pin is updated once a frame.
 */
using System.Numerics;
using Deepmaw.Game.Hud;
using Deepmaw.Game.Missions;
using Deepmaw.Game.Tests.Missions;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Rendering;
using Deepmaw.Platform.UI;
using static Deepmaw.Game.Tests.Missions.MissionRig;

namespace Deepmaw.Game.Tests.Hud;

public class MissionMarkerTests
{
    /// <summary>
    /// The distance is measured in three dimensions from the view camera: (0, -40, 30) gives 50 m,
    /// with 40 m to dive. A height line appears for a difference of 9 but not for 7, so (0, -7, 24)
    /// reads just "25 m".
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 85f, "85 m")]
    [InlineData(0f, -40f, 30f, "50 m\ndive 40 m")]
    [InlineData(12f, 9f, 0f, "15 m\nrise 9 m")]
    [InlineData(0f, -7f, 24f, "25 m")]
    public void Describe_PlaceFromThePlayer_DistanceAndHowFarToDiveOrRise(float x, float y, float z, string text)
    {
        using var rig = new MissionRig();
        MissionMarker marker = rig.T.Add<MissionMarker>("Marker");
        Vector3 from = new(10f, 50f, 10f);
        marker.view = rig.T.Add<Camera>("Camera");
        marker.view.Transform.Position = from;

        Assert.Equal(text, marker.Describe(from + new Vector3(x, y, z)));
    }

    [Fact]
    public void LateUpdate_PlaceAheadThenBehindThenReached_PinOverItThenAtTheBottomEdgeThenHidden()
    {
        using var rig = new MissionRig();
        var place = new SceneObject("Place").Transform;
        place.Position = new Vector3(0f, 50f, 100f);
        rig.Controller.tasks.Add(Make(TaskAction.Reach, "Whale", 1, place, radius: 10f));
        // The window is 1280 x 720, but the canvas counts in 1920 x 1080 units of the same shape,
        // so pin positions are expected in canvas units and not in pixels.
        rig.T.UseScriptedInput(1280, 720);
        var canvasObject = new SceneObject("HUD");
        Canvas canvas = canvasObject.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1920f, 1080f);
        var root = new SceneObject("Marker", canvasObject.Transform);
        RectTransform.Ensure(root);
        var pinObject = new SceneObject("Pin", root.Transform);
        RectTransform pin = RectTransform.Ensure(pinObject);
        // With both anchors in the middle, AnchoredPosition is the offset from the centre, and
        // zero means dead centre.
        pin.AnchorMin = pin.AnchorMax = new Vector2(0.5f, 0.5f);
        Text label = pinObject.AddComponent<Text>();
        pinObject.SetActive(false);
        Camera cam = rig.T.Add<Camera>("Camera");
        cam.FieldOfView = 60f;
        cam.Transform.Position = new Vector3(0f, 50f, 0f);
        MissionMarker marker = root.AddComponent<MissionMarker>();
        marker.tasks = rig.Controller;
        marker.view = cam;
        marker.pin = pin;
        marker.label = label;
        // Without lift, a place at the camera's own height straight ahead falls exactly on the
        // centre.
        marker.lift = 0f;

        rig.Controller.SetTask(1);
        rig.T.Step();
        Assert.True(marker.Showing);
        Assert.False(marker.AtEdge);
        Assert.Equal(Vector2.Zero, pin.AnchoredPosition);
        Assert.Equal("100 m", label.Value);

        // The same distance, but now behind the camera, where the place has no point in the
        // picture and the pin must wait at the edge.
        place.Position = new Vector3(0f, 50f, -100f);
        rig.T.Step();
        Assert.True(marker.AtEdge);
        // The canvas is 1920 × 1080 units; the bottom of the waiting frame is 0.45 of the half height below the middle.
        Assert.Equal(new Vector2(0f, -0.45f * 540f), pin.AnchoredPosition);

        // Reaching the place has to hide the pin even though the task is still the chosen one.
        rig.SwimTo(place.Position);
        // The zone follows its place once a second.
        rig.T.StepSeconds(1.1f);
        Assert.True(rig.Controller.CorrectZone);
        Assert.False(marker.Showing);
    }

    [Fact]
    public void LateUpdate_FreePlay_NoPin()
    {
        using var rig = new MissionRig();
        var pinObject = new SceneObject("Pin");
        MissionMarker marker = rig.T.Add<MissionMarker>("Marker");
        marker.tasks = rig.Controller;
        marker.view = rig.T.Add<Camera>("Camera");
        marker.pin = RectTransform.Ensure(pinObject);

        // Task 0 is free play, which has no place to show. The pin's object was not switched off
        // in the setup, so the marker must do it.
        rig.Controller.SetTask(0);
        rig.T.Step();

        Assert.False(marker.Showing);
        Assert.False(pinObject.ActiveSelf);
    }
}
