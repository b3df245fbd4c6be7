using System.Numerics;
using Deepmaw.Game.Hud;
using Deepmaw.Game.Tests.Player;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Rendering;
using Deepmaw.Platform.UI;

namespace Deepmaw.Game.Tests.Hud;

public class HitMarkerTests
{
    /// <summary>The player at (0, 50, 0) facing +z with the camera 20 m behind and 5 m above it; a biter around it.</summary>
    [Theory]
    [InlineData(0f, -30f, true, 180f)]   // behind the camera: arc at the bottom
    [InlineData(-30f, 0f, true, -90f)]   // beside the player on the left, off the picture: arc on the left
    [InlineData(0f, -10f, true, 180f)]   // behind the player, before the camera: hidden by the player's body, arc at the bottom
    [InlineData(0f, 10f, false, 0f)]     // ahead, in the picture: no arc
    [InlineData(12f, 0f, false, 0f)]     // beside the player on the right, in the picture: no arc
    [InlineData(1f, 1f, true, 180f)]     // right under the player's body: arc at the bottom
    public void Hurt_BiteFromAround_ArcOnItsSideOnlyWhenItIsOffThePicture(float x, float z, bool shown, float angle)
    {
        using var rig = new PlayerRig();
        rig.T.UseScriptedInput(1280, 720);
        var cam = rig.T.Add<Camera>("Camera");
        cam.FieldOfView = 60f;
        cam.Transform.Position = new Vector3(0f, 55f, -20f);
        cam.Transform.LookAt(new Vector3(0f, 52f, 10f));
        PlayerRig.Target biter = rig.AddTarget("Orca", new Vector3(x, 50f, z));
        var canvas = rig.T.Add<Canvas>("HUD");
        var arcs = Enumerable.Range(0, 3).Select(i =>
        {
            var a = new SceneObject($"Arc {i}", canvas.Transform);
            a.AddComponent<Image>();
            a.SetActive(false);
            return RectTransform.Ensure(a);
        }).ToArray();
        HitMarker marker = rig.T.Add<HitMarker>("Hit Marker", canvas.Transform);
        marker.player = rig.Player;
        marker.view = cam;
        marker.arcs = arcs;
        rig.Steps(1);

        rig.Player.TakeDamege(3, biter);
        rig.Steps(1);

        Assert.Equal(shown, arcs.Any(a => a.SceneObject.ActiveSelf));
        if (!shown) return;
        Assert.Same(biter, marker.ShownFrom(0));
        float shownAngle = MathF.Abs(MathF.Abs(marker.ScreenAngle(0)) - 180f) < 1f ? 180f : marker.ScreenAngle(0);
        Assert.Equal(angle, shownAngle, 0);

        rig.T.StepSeconds(1.6f);
        Assert.False(arcs[0].SceneObject.ActiveSelf, "the arc fades away");
    }

    [Fact]
    public void Hurt_StarvingOrTwoBiters_NoArcForStarvingOneArcEach()
    {
        using var rig = new PlayerRig();
        var cam = rig.T.Add<Camera>("Camera");
        cam.Transform.Position = new Vector3(0f, 55f, -20f);
        PlayerRig.Target a = rig.AddTarget("Orca", new Vector3(0f, 50f, -30f));
        PlayerRig.Target b = rig.AddTarget("Shark", new Vector3(-30f, 50f, -25f));
        var arcs = Enumerable.Range(0, 3).Select(i => RectTransform.Ensure(rig.T.Create($"Arc {i}"))).ToArray();
        foreach (RectTransform arc in arcs) arc.SceneObject.SetActive(false);
        HitMarker marker = rig.T.Add<HitMarker>("Hit Marker");
        marker.player = rig.Player;
        marker.view = cam;
        marker.arcs = arcs;
        rig.Steps(1);

        rig.Player.TakeDamege(5, null);
        Assert.DoesNotContain(arcs, arc => arc.SceneObject.ActiveSelf);
        rig.Player.TakeDamege(3, a);
        rig.Player.TakeDamege(3, b);
        rig.Player.TakeDamege(3, a);

        Assert.Equal(2, arcs.Count(arc => arc.SceneObject.ActiveSelf));
        Assert.Equal([a, b], new[] { marker.ShownFrom(0), marker.ShownFrom(1) });
    }
}
