/*
 * Checks what opening the map does to the shared render state, and where the map draws the player.
 * MapRig builds the player, fog settings, water surface, underwater switch, map camera and closed
 * map panel, then steps twice so that the fog and surface fit the starting side. The tests open
 * and close the map with Show and may move the player in between. CameraUnderwater and MapBox both
 * affect the fog and the water's scale, so most asserts are about which of them wins while the map
 * is open and after it closes.
 */
using System.Numerics;
using Deepmaw.Game.Hud;
using Deepmaw.Game.Player;
using Deepmaw.Game.Tests.Player;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Maths;
using Deepmaw.Platform.Rendering;
using Deepmaw.Platform.UI;

namespace Deepmaw.Game.Tests.Hud;

public class MapBoxTests
{
    /// <summary>
    /// The two heights must lie on opposite sides of PlayerRig.WaterLevel, since the side decides
    /// the fog and the sign of the surface's y scale.
    /// </summary>
    private const float Below = 60f;
    private const float Above = PlayerRig.WaterLevel + 1f;

    /// <summary>The player over or under the surface, the camera's underwater switch, the water surface and the map panel (closed).</summary>
    private sealed class MapRig : IDisposable
    {
        public MapRig(float height, float waterY = 1f)
        {
            Rig = new PlayerRig(start: new Vector3(0f, height, 0f), start_frame: false);
            var t = Rig.T;
            // The objects are created and wired in one batch, and the panel is switched off before
            // the batch ends, so the map starts closed.
            t.Engine.BeginBatch();
            Settings = t.Add<RenderSettings>("Render");
            Water = t.Create("Surface").Transform;
            Water.LocalScale = new Vector3(40f, waterY, 40f);
            Switch = t.Add<CameraUnderwater>("Camera");
            Switch.water_trans = Water;
            Camera = t.Create("Map Camera");
            Camera.Transform.Position = new Vector3(0f, 1000f, 0f);
            Camera.Transform.Rotation = MathEx.Euler(90f, 0f, 0f);
            Camera c = Camera.AddComponent<Camera>();
            c.Orthographic = true;
            // An orthographic size of 1000 is half the view's height, so the camera looking
            // straight down covers 1000 units north and south of the middle; the marker test's
            // numbers rest on this.
            c.OrthographicSize = 1000f;
            Camera.SetActive(false);
            var hud = t.Create("HUD");
            hud.AddComponent<Canvas>();
            var panel = t.Create("Map", hud.Transform);
            panel.AddComponent<RectTransform>();
            View = t.Add<RectTransform>("View", panel.Transform);
            // At 600 units a side, the view shows the 2000 world units of the camera's height,
            // which makes 0.3 map units per world unit.
            View.SizeDelta = new Vector2(600f, 600f);
            Marker = t.Add<RectTransform>("Player Marker", View.Transform);
            Map = panel.AddComponent<MapBox>();
            Map.water = Water;
            Map.map_camera = Camera;
            Map.map_view = View;
            Map.player_marker = Marker;
            panel.SetActive(false);
            t.Engine.EndBatch();
            t.Step(2);
        }

        public PlayerRig Rig { get; }

        public RenderSettings Settings { get; }

        public Transform Water { get; }

        public CameraUnderwater Switch { get; }

        public SceneObject Camera { get; }

        public RectTransform View { get; }

        public RectTransform Marker { get; }

        public MapBox Map { get; }

        /// <summary>
        /// Opens or closes the map by switching its panel's object on or off, then runs one frame
        /// before the caller looks at the result.
        /// </summary>
        public void Show(bool open)
        {
            Map.SceneObject.SetActive(open);
            Rig.T.Step();
        }

        /// <summary>
        /// Changes only the height and keeps x and z; the two frames let the new side take effect
        /// before the test looks.
        /// </summary>
        public void MovePlayer(float height)
        {
            Vector3 p = Rig.Player.position;
            Rig.Player.Transform.Position = new Vector3(p.X, height, p.Z);
            Rig.T.Step(2);
        }

        public void Dispose() => Rig.Dispose();
    }

    [Theory]
    // Under water the sea is fogged and its surface mirrored; the map shows neither, and closing brings both back.
    [InlineData(Below, true, -1f)]
    // Above water there is no fog: closing the map must not switch it on.
    [InlineData(Above, false, 1f)]
    public void OpenAndClose_EitherSideOfTheSurface_FogOffWhileOpenAndTheSidesLookAfter(float height, bool fogged, float surfaceY)
    {
        using var m = new MapRig(height);
        // Confirms the starting side first, so that the fog being off while the map is open means
        // something in the underwater case.
        Assert.Equal(fogged, m.Settings.Fog);

        m.Show(true);

        Assert.False(m.Settings.Fog);
        Assert.Equal(1f, m.Water.LocalScale.Y);
        Assert.True(m.Camera.ActiveSelf);
        Assert.True(m.Map.IsOpen);

        m.Show(false);

        Assert.Equal(fogged, m.Settings.Fog);
        // The whole vector is compared, so x and z must still be 40 as well.
        Assert.Equal(new Vector3(40f, surfaceY, 40f), m.Water.LocalScale);
        Assert.False(m.Camera.ActiveSelf);
    }

    [Theory]
    [InlineData(-2.5f)]
    [InlineData(0.75f)]
    public void OpenAndClose_SurfaceScale_ComesBackAsItWasAlsoNegative(float y)
    {
        using var m = new MapRig(Above);
        // Set after the rig's first frames, so the map must remember the scale it finds on
        // opening: -2.5 shows as 2.5 while open and is -2.5 again after closing.
        m.Water.LocalScale = new Vector3(40f, y, 40f);

        m.Show(true);
        Assert.Equal(MathF.Abs(y), m.Water.LocalScale.Y);
        m.Show(false);

        Assert.Equal(y, m.Water.LocalScale.Y);
    }

    [Theory]
    // Dived while the map was open: fog and the mirrored surface wait for the map to close.
    [InlineData(Above, Below, true, -1f)]
    // Surfaced while the map was open: the fog remembered from below is not brought back.
    [InlineData(Below, Above, false, 1f)]
    public void CrossingTheSurfaceWhileOpen_MapKeepsItsViewAndClosingFitsTheNewSide(float from, float to, bool fogAfter, float surfaceAfter)
    {
        using var m = new MapRig(from);
        m.Show(true);

        m.MovePlayer(to);

        // From above to below, the fog stays off and the scale positive despite the dive; closing
        // then gives fog and -1. The other way round it gives no fog and 1.
        Assert.False(m.Settings.Fog);
        Assert.True(m.Water.LocalScale.Y > 0f);
        m.Show(false);
        Assert.Equal(fogAfter, m.Settings.Fog);
        Assert.Equal(surfaceAfter, m.Water.LocalScale.Y);
    }

    [Theory]
    // The map is north up, east to the right: a camera over (0, 0) framing 1000 either way.
    [InlineData(0f, 0f, 0.5f, 0.5f)]
    [InlineData(500f, 0f, 0.75f, 0.5f)]
    [InlineData(0f, -500f, 0.5f, 0.25f)]
    [InlineData(-1000f, 1000f, 0f, 1f)]
    public void PlayerMarker_OnTheMap_WhereThePlayerIsSeenFromAbove(float x, float z, float u, float v)
    {
        using var m = new MapRig(Below);
        // The player is moved before the map opens. For x = 500 the share is 0.5 + 500 / 2000 =
        // 0.75, and the marker sits (0.75 - 0.5) * 600 = 150 units right of the middle.
        m.Rig.Player.Transform.Position = new Vector3(x, Below, z);

        m.Show(true);

        Assert.True(Vector2.Distance(new Vector2(u, v), m.Map.PlayerOnMap) < 1e-4f, $"on the map at {m.Map.PlayerOnMap}");
        Assert.True(Vector2.Distance(new Vector2((u - 0.5f) * 600f, (v - 0.5f) * 600f), m.Marker.AnchoredPosition) < 1e-2f);
        Assert.False(m.Map.TargetShown);
    }
}
