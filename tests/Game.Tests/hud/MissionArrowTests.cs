using System.Numerics;
using Deepmaw.Game.Hud;
using Deepmaw.Game.Missions;
using Deepmaw.Game.Tests.Missions;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Rendering;
using static Deepmaw.Game.Tests.Missions.MissionRig;

namespace Deepmaw.Game.Tests.Hud;

public class MissionArrowTests
{
    // The camera sits behind and above the arrow, looking along +z. The arrow lies in the picture plane (facing the
    // camera) and its tip (its up axis) points where the place lies: ahead is up on the screen, behind is down.
    [Theory]
    [InlineData(0f, 0f, 200f, 0f, 1f, 0f)]     // ahead
    [InlineData(200f, 0f, 0f, 90f, 0f, 1f)]    // to the right
    [InlineData(-150f, -40f, 0f, -90f, 0f, -1f)] // to the left (and below)
    [InlineData(0f, 0f, -200f, 180f, -1f, 0f)] // behind
    public void LateUpdate_PlaceAround_TipPointsItsWayInThePicture(float x, float y, float z, float angle, float up, float right)
    {
        using var rig = new MissionRig();
        var place = new SceneObject("Place").Transform;
        place.Position = new Vector3(x, 60f + y, z);
        rig.Controller.tasks.Add(Make(TaskAction.Reach, "Whale", 1, place, radius: 10f));
        Camera cam = rig.T.Add<Camera>("Camera");
        cam.Transform.Position = new Vector3(0f, 65f, -19f);
        rig.Arrow.Position = new Vector3(0f, 60f, 0f);
        MissionArrow arrow = rig.Arrow.SceneObject.AddComponent<MissionArrow>();
        arrow.tasks = rig.Controller;
        arrow.view = cam;
        rig.Controller.SetTask(1);

        rig.T.Step();

        Assert.Equal(angle, Math.Abs(arrow.ScreenAngle) > 179f ? 180f : arrow.ScreenAngle, 1);
        Assert.True(Vector3.Dot(rig.Arrow.Forward, cam.Transform.Forward) > 0.999f, "the arrow faces the camera");
        Assert.Equal(up, Vector3.Dot(rig.Arrow.Up, cam.Transform.Up), 3);
        Assert.Equal(right, Vector3.Dot(rig.Arrow.Up, cam.Transform.Right), 3);
    }
}
