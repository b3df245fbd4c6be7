using System.Numerics;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Maths;

namespace Deepmaw.Game.Hud;

/// <summary>
/// Where a point of the world shows in a camera's picture, for HUD pieces that sit over things in the sea: x and y
/// run from −1 to 1 across the picture (x right, y up) and z is the distance along the view (negative behind).
/// </summary>
public static class ViewProjection
{
    private const float MinDepth = 1e-3f;

    /// <param name="camera">The camera's transform.</param>
    /// <param name="fieldOfView">Vertical field of view in degrees.</param>
    /// <param name="aspect">Width over height of the picture.</param>
    /// <param name="point">The point in the world.</param>
    public static Vector3 ToView(Transform camera, float fieldOfView, float aspect, Vector3 point)
    {
        ArgumentNullException.ThrowIfNull(camera);
        Vector3 d = point - camera.Position;
        float z = Vector3.Dot(d, camera.Forward);
        float x = Vector3.Dot(d, camera.Right);
        float y = Vector3.Dot(d, camera.Up);
        float tanY = MathF.Tan(fieldOfView * 0.5f * MathEx.Deg2Rad);
        float depth = MathF.Abs(z) < MinDepth ? MinDepth : MathF.Abs(z);
        // Behind the camera the direction on the picture is kept (not mirrored), so an edge marker points the right way.
        return new Vector3(x / (depth * tanY * aspect), y / (depth * tanY), z);
    }

    /// <summary>The point is in front of the camera and inside the picture.</summary>
    public static bool InView(Vector3 view) => view.Z > 0f && MathF.Abs(view.X) <= 1f && MathF.Abs(view.Y) <= 1f;

    /// <summary>
    /// A place on the picture for a marker of the point: where it shows when it is on the picture; for a point off the
    /// picture, on the border of the frame <paramref name="min"/>–<paramref name="max"/> (inside the picture, clear of
    /// the HUD's corners) in its direction from the middle; for a point behind, on the lower part of that border on
    /// its side (the bottom middle when it lies dead behind).
    /// </summary>
    public static Vector2 OnPicture(Vector3 view, Vector2 min, Vector2 max)
    {
        var p = new Vector2(view.X, view.Y);
        if (InView(view)) return p;
        if (view.Z <= 0f) p.Y = MathF.Min(p.Y, 0f) - 1f;
        float sx = p.X > 0f ? max.X / p.X : p.X < 0f ? min.X / p.X : float.PositiveInfinity;
        float sy = p.Y > 0f ? max.Y / p.Y : p.Y < 0f ? min.Y / p.Y : float.PositiveInfinity;
        float s = MathF.Min(sx, sy);
        return float.IsPositiveInfinity(s) ? Vector2.Zero : p * s;
    }

    /// <summary>
    /// Where <paramref name="to"/> lies from <paramref name="from"/> seen from above the camera: degrees clockwise
    /// from the camera's heading (0 ahead, 90 right, 180 behind).
    /// </summary>
    public static float CompassAngle(Transform camera, Vector3 from, Vector3 to)
    {
        ArgumentNullException.ThrowIfNull(camera);
        Vector3 ahead = camera.Forward with { Y = 0f };
        if (ahead.LengthSquared() < 1e-6f) ahead = camera.Up with { Y = 0f };
        if (ahead.LengthSquared() < 1e-6f) return 0f;
        ahead = Vector3.Normalize(ahead);
        Vector3 right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, ahead));
        if (Vector3.Dot(right, camera.Right) < 0f) right = -right;
        Vector3 d = to - from;
        return MathF.Atan2(Vector3.Dot(d, right), Vector3.Dot(d, ahead)) * MathEx.Rad2Deg;
    }
}
