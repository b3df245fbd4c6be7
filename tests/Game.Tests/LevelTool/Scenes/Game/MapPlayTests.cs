/*
 * Opens and closes the map of the real Game scene by key, gamepad stick and Close button, in one
 * continuous run. After a change it compares the map's state with the global RenderSettings fog
 * and with the sign of the water's Y scale, which is negative while the surface is mirrored for a
 * view from below. Each phase relies on the state the one before left behind, so their order
 * matters.
 */
using Deepmaw.Game.Hud;
using Deepmaw.Game.Tests.Support;
using Deepmaw.Platform.Input;
using Deepmaw.Platform.Rendering;
using Deepmaw.Platform.UI;

namespace Deepmaw.Game.Tests.LevelTool.Scenes.Game;

/// <summary>The map of the level's Game scene, opened and closed the ways a player does.</summary>
public class MapPlayTests
{
    [Fact]
    public void Map_KeyPadAndButton_OpensWithoutFogAndClosesBackIntoTheUnderwaterFog()
    {
        using GameTestScene t = GameSceneFixture.Start(1);
        t.Step(3);
        MapBox map = GameSceneFixture.Only<MapBox>(t.Engine);
        // The player starts below the surface: fogged, the surface mirrored.
        Assert.True(RenderSettings.Current.Fog);
        Assert.True(map.water!.LocalScale.Y < 0f);

        t.Tap(Key.M);
        Assert.True(map.IsOpen);
        Assert.False(RenderSettings.Current.Fog);
        Assert.True(map.map_camera!.ActiveSelf);
        Assert.True(map.water.LocalScale.Y > 0f);
        Assert.True(map.TargetShown, "the tuna to eat is not marked on the map");
        // The game runs on behind the map.
        Assert.Equal(1f, t.Engine.Time.TimeScale);

        t.Tap(Key.M);
        Assert.False(map.IsOpen);
        Assert.True(RenderSettings.Current.Fog);
        Assert.True(map.water.LocalScale.Y < 0f);
        Assert.False(map.map_camera.ActiveSelf);

        // The stick is held for one frame and released for the next, so the game sees a full
        // press. The map must open once and stay open after the release.
        t.Input.Hold(GamepadButton.RightStick);
        t.Step();
        t.Input.Release(GamepadButton.RightStick);
        t.Step();
        Assert.True(map.IsOpen);
        // The button is looked up among the map's children while the map is open, then pressed
        // directly. The fog has to return this way as well, not only after the key.
        Button close = map.GetComponentsInChildren<Button>().Single(b => b.Name == "Close");
        Assert.True(close.Press());
        t.Step();
        Assert.False(map.IsOpen);
        Assert.True(RenderSettings.Current.Fog);
        Assert.Empty(t.Errors);
    }
}
