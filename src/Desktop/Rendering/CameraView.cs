using System.Numerics;
using Deepmaw.Platform.Maths;
using Deepmaw.Platform.Rendering;
using Raylib_cs;
using Transform = Deepmaw.Platform.Core.Transform;
using PlatformCamera = Deepmaw.Platform.Rendering.Camera;

namespace Deepmaw.Desktop.Rendering;

/// <summary>
/// One camera's view for one frame: the raylib camera and, in the game's numbers, the position and basis used
/// for culling. Visibility tests use a bounding sphere against the view cone, the far plane, the camera's
/// per-layer distances and the distance where the fog hides everything.
/// </summary>
public sealed class CameraView
{
    private float tanX;
    private float tanY;
    private float secX;
    private float secY;
    private float fogCull;

    public PlatformCamera Source { get; private set; } = null!;

    public Camera3D RayCamera { get; private set; }

    public Vector3 Position { get; private set; }

    public Vector3 Forward { get; private set; }

    public Vector3 Right { get; private set; }

    public Vector3 Up { get; private set; }

    /// <summary>Metres the camera is below the sea surface (negative above it, minus infinity without a sea).</summary>
    public float Depth { get; private set; }

    public bool IsUnderwater => Depth > 0f;

    public int Width { get; private set; }

    public int Height { get; private set; }

    public float Aspect => Height > 0 ? Width / (float)Height : 1f;

    public float TanHalfFovY => tanY;

    /// <summary>Distance where the scene's fog hides everything; infinity without fog.</summary>
    public float FogCullDistance => fogCull;

    /// <param name="waterLevel">Height of the sea surface (minus infinity without one): the fog thickens with the camera's depth below it.</param>
    public void Set(PlatformCamera camera, int width, int height, RenderSettings settings, float waterLevel = float.NegativeInfinity)
    {
        Source = camera;
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Transform t = camera.Transform;
        Position = t.Position;
        Forward = Vector3.Normalize(t.Forward);
        Up = Vector3.Normalize(t.Up);
        Right = Vector3.Normalize(t.Right);
        float fov = Math.Clamp(camera.FieldOfView, 1f, 179f);
        tanY = MathF.Tan(fov * 0.5f * MathEx.Deg2Rad);
        tanX = tanY * Aspect;
        secX = MathF.Sqrt(1f + (tanX * tanX));
        secY = MathF.Sqrt(1f + (tanY * tanY));
        Depth = waterLevel - Position.Y;
        fogCull = settings.FogCullDistance(Depth);
        RayCamera = new Camera3D(
            RaySpace.Point(Position),
            RaySpace.Point(Position + Forward),
            RaySpace.Direction(Up),
            camera.Orthographic ? camera.OrthographicSize * 2f : fov,
            camera.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective);
    }

    public float Near => MathF.Max(0.01f, Source.NearClipPlane);

    public float Far => MathF.Max(Near + 0.01f, Source.FarClipPlane);

    /// <summary>Whether a sphere (game numbers) on <paramref name="layer"/> should be drawn.</summary>
    public bool IsVisible(Vector3 centre, float radius, int layer)
    {
        if (!Source.DrawsLayer(layer)) return false;
        Vector3 d = centre - Position;
        float limit = MathF.Min(Source.CullDistanceFor(layer), fogCull) + radius;
        if (d.LengthSquared() > limit * limit) return false;
        float z = Vector3.Dot(d, Forward);
        if (z + radius < Near || z - radius > Far) return false;
        float x = MathF.Abs(Vector3.Dot(d, Right));
        float y = MathF.Abs(Vector3.Dot(d, Up));
        if (Source.Orthographic)
        {
            float halfH = Source.OrthographicSize;
            return x <= (halfH * Aspect) + radius && y <= halfH + radius;
        }
        return x <= (z * tanX) + (radius * secX) && y <= (z * tanY) + (radius * secY);
    }

    /// <summary>Distance used for layer culling and for sorting see-through things (to the sphere centre).</summary>
    public float DistanceTo(Vector3 p) => Vector3.Distance(p, Position);
}
