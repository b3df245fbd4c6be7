using System.Numerics;
using Deepmaw.Desktop.Rendering;
using Deepmaw.Platform.Maths;

namespace Deepmaw.Desktop.Tests.Rendering;

public sealed class RaySpaceTests
{
    [Fact]
    public void ModelMatrix_LocalPoint_LandsOnTheMirroredWorldPoint()
    {
        Matrix4x4 localToWorld = Matrix4x4.CreateScale(2f, 1f, 3f) * Matrix4x4.CreateFromQuaternion(MathEx.Euler(20f, 75f, -10f)) * Matrix4x4.CreateTranslation(5f, 100f, -40f);
        var local = new Vector3(0.3f, -1.2f, 2f);

        // Raylib multiplies column vectors: transpose back to apply it with System.Numerics.
        Vector3 drawn = Vector3.Transform(local, Matrix4x4.Transpose(RaySpace.ModelMatrix(localToWorld)));

        Vector3 expected = RaySpace.Point(Vector3.Transform(local, localToWorld));
        Assert.True(Vector3.Distance(expected, drawn) < 1e-4f, $"{drawn} != {expected}");
    }

    [Fact]
    public void Rotation_MirroredQuaternion_RotatesMirroredVectors()
    {
        Quaternion q = MathEx.Euler(30f, -60f, 15f);
        var v = new Vector3(1f, 2f, 3f);

        Vector3 viaMirror = Vector3.Transform(RaySpace.Direction(v), RaySpace.Rotation(q));

        Assert.True(Vector3.Distance(RaySpace.Direction(Vector3.Transform(v, q)), viaMirror) < 1e-5f);
    }

    [Fact]
    public void Mirror_PositiveYawTurnsRight_StaysRightOnScreen()
    {
        // The game's yaw of +90 turns forward (+z) to the right (+x); after mirroring the camera looks along -z
        // and raylib's right of that view (forward x up) is +x: the same side.
        Vector3 forward = RaySpace.Direction(Vector3.Transform(Vector3.UnitZ, MathEx.Euler(0f, 0f, 0f)));
        Vector3 screenRight = Vector3.Cross(forward, Vector3.UnitY);
        Vector3 turned = RaySpace.Direction(Vector3.Transform(Vector3.UnitZ, MathEx.Euler(0f, 90f, 0f)));

        Assert.True(Vector3.Dot(screenRight, turned) > 0.99f);
    }

    [Fact]
    public void FlipWinding_SwapsTheLastTwoCornersOfEachTriangle()
    {
        ushort[] idx = [0, 1, 2, 3, 4, 5];

        RaySpace.FlipWinding(idx);

        Assert.Equal(new ushort[] { 0, 2, 1, 3, 5, 4 }, idx);
    }
}
