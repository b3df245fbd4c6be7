using System.Numerics;
using Deepmaw.Game.Missions;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Maths;
using Deepmaw.Platform.Rendering;

namespace Deepmaw.Game.Hud;

/// <summary>
/// Turns the mission arrow over the player so that it reads from the chase camera: the arrow picture lies in the
/// camera's picture plane, and its tip points the way the task's place lies as seen from above the camera: up on
/// the screen is ahead, right is right, down is behind. The task controller shows and hides the arrow; this only aims it.
/// </summary>
public class MissionArrow : Behaviour
{
    public TaskController? tasks;

    /// <summary>The player's camera.</summary>
    public Camera? view;

    /// <summary>Angle of the tip on the screen this frame, degrees clockwise from straight up (0 ahead, 90 right).</summary>
    public float ScreenAngle { get; private set; }

    protected override void LateUpdate()
    {
        Transform? place = tasks?.Destination;
        if (place == null || !Objects.Alive(view)) return;
        Transform cam = view.Transform;
        ScreenAngle = ViewProjection.CompassAngle(cam, Transform.Position, place.Position);
        float a = ScreenAngle * MathEx.Deg2Rad;
        // The picture's up axis is the tip: turned in the camera's plane from the camera's up towards its right.
        Vector3 tip = (cam.Up * MathF.Cos(a)) + (cam.Right * MathF.Sin(a));
        Transform.Rotation = MathEx.LookRotation(cam.Forward, tip);
    }
}
