using System.Numerics;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Maths;

namespace Deepmaw.Game.Hud;

/// <summary>Yaw-only turning of world-space HUD pieces (bars, floating numbers) towards the camera.</summary>
public static class CameraFacing
{
    /// <summary>
    /// The yaw in degrees that turns the +Z axis of an object at <paramref name="from"/> towards
    /// <paramref name="to"/>; <paramref name="current"/> when the two are straight above each other.
    /// </summary>
    public static float YawTowards(Vector3 from, Vector3 to, float current)
    {
        float dx = to.X - from.X;
        float dz = to.Z - from.Z;
        if (dx * dx + dz * dz < 1e-12f) return current;
        return MathF.Atan2(dx, dz) * (180f / MathF.PI);
    }

    /// <summary>Turns <paramref name="t"/> upright about the vertical axis so that it looks at <paramref name="camera"/>, plus <paramref name="extraYaw"/> degrees.</summary>
    public static void Face(Transform t, Transform camera, float extraYaw)
    {
        float yaw = YawTowards(t.Position, camera.Position, t.EulerAngles.Y);
        t.Rotation = MathEx.Euler(0f, yaw + extraYaw, 0f);
    }
}
