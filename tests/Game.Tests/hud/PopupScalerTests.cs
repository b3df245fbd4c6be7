/*
 * Checks that PopupScaler enlarges a popup with its distance from a target, up to a limit.
 */
using System.Numerics;
using Deepmaw.Game.Hud;
using Deepmaw.Game.Tests.Support;

namespace Deepmaw.Game.Tests.Hud;

public class PopupScalerTests
{
    /// <summary>
    /// The expected scale is 1 + 4 * d² / 10000, held at 5 from 100 on. At 70.7107 the square is
    /// 5000, so the scale is 1 + 2 = 3.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(70.7107f, 3f)]
    [InlineData(100f, 5f)]
    [InlineData(250f, 5f)]
    public void Update_DistanceToTarget_ScalesWithTheSquaredDistance(float distance, float scale)
    {
        using var t = new GameTestScene();
        var target = t.Create("Camera");
        target.Transform.Position = new Vector3(5f, 5f, 5f);
        PopupScaler scaler = t.Add<PopupScaler>("Popup");
        scaler.target = target.Transform;
        scaler.Transform.Position = target.Transform.Position + new Vector3(0f, 0f, distance);
        t.Step();
        Assert.Equal(scale, scaler.Transform.LocalScale.X, 3);
        Assert.Equal(scaler.Transform.LocalScale.X, scaler.Transform.LocalScale.Z);
    }
}
