using System.Numerics;
using Deepmaw.Game.Core;
using Deepmaw.Game.Missions;
using Deepmaw.Game.Player;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Maths;
using Deepmaw.Platform.Rendering;
using Deepmaw.Platform.Services;
using Deepmaw.Platform.UI;

namespace Deepmaw.Game.Hud;

/// <summary>
/// The map panel. Opening it (activating its object) turns the map camera on, shows the water surface from above
/// (its y scale made positive) and switches the fog off; closing it (deactivating) turns the camera off and gives the
/// sea back the look of the side of the surface the camera is on: fog and a mirrored surface below the water, neither
/// above it. While it is open it marks the player (turned to its heading) and the current task's target on the map.
/// </summary>
/// <remarks>
/// If the player crosses the surface while the map is open, the underwater switch sets fog and surface for the new
/// side; the panel keeps them off and positive until it closes, and closing then applies the new side, not the one it
/// remembered.
/// </remarks>
public class MapBox : Behaviour
{
    /// <summary>The water surface mesh.</summary>
    public Transform? water;

    /// <summary>The map camera's object: on only while the map is open.</summary>
    public SceneObject? map_camera;

    /// <summary>The water's local y scale, remembered while the map is open.</summary>
    public float water_sign = 1f;

    /// <summary>The image the map camera draws into; the markers are placed on it.</summary>
    public RectTransform? map_view;

    /// <summary>The player's marker on the map (its picture points up, north).</summary>
    public RectTransform? player_marker;

    /// <summary>The mission target's marker on the map.</summary>
    public RectTransform? target_marker;

    private bool open;
    private bool underwaterAtOpen;
    private bool fogAtOpen;
    private readonly LogOnce logOnce = new();
    private TaskController? tasks;

    /// <summary>Whether the map is open.</summary>
    public bool IsOpen => open;

    /// <summary>Where the player's marker is on the map image, 0..1 from its lower left (valid while open).</summary>
    public Vector2 PlayerOnMap { get; private set; }

    /// <summary>Where the target's marker is on the map image, 0..1 (valid while <see cref="TargetShown"/>).</summary>
    public Vector2 TargetOnMap { get; private set; }

    /// <summary>Whether the current task's target is marked.</summary>
    public bool TargetShown { get; private set; }

    protected override void OnEnable() => Open();

    protected override void OnDisable() => Close();

    private void Open()
    {
        if (open) return;
        open = true;
        fogAtOpen = RenderSettings.Current.Fog;
        underwaterAtOpen = SideOfSurface() ?? fogAtOpen;
        if (water != null)
        {
            Vector3 s = water.LocalScale;
            water_sign = s.Y;
            water.LocalScale = new Vector3(s.X, MathF.Abs(s.Y), s.Z);
        }
        else logOnce.Warning(Engine.Log, "water", $"MapBox '{Name}': no water surface set; the map shows it as it is");
        if (map_camera != null) map_camera.SetActive(true);
        else logOnce.Warning(Engine.Log, "camera", $"MapBox '{Name}': no map camera set; the map stays blank");
        RenderSettings.Current.Fog = false;
        PlaceMarkers();
    }

    private void Close()
    {
        if (!open) return;
        open = false;
        bool? side = SideOfSurface();
        bool underwater = side ?? underwaterAtOpen;
        if (water != null)
        {
            Vector3 s = water.LocalScale;
            // The surface as the underwater switch left it, unless the player crossed it while the map was open.
            float y = underwater == underwaterAtOpen ? water_sign : (underwater ? -MathF.Abs(water_sign) : MathF.Abs(water_sign));
            water.LocalScale = new Vector3(s.X, y, s.Z);
        }
        map_camera?.SetActive(false);
        RenderSettings.Current.Fog = side.HasValue ? underwater : fogAtOpen;
    }

    protected override void LateUpdate()
    {
        if (!open) return;
        // A crossing while the map is open switched fog on or the surface over: keep the map's view.
        if (RenderSettings.Current.Fog) RenderSettings.Current.Fog = false;
        if (water != null && water.LocalScale.Y < 0f)
        {
            Vector3 s = water.LocalScale;
            water.LocalScale = new Vector3(s.X, -s.Y, s.Z);
        }
        PlaceMarkers();
    }

    /// <summary>Where a world position lies on the map camera's picture, 0..1 from its lower left (outside for off-map points).</summary>
    public Vector2 OnMap(Vector3 world)
    {
        Camera? camera = map_camera?.GetComponent<Camera>();
        if (camera == null) return new Vector2(0.5f, 0.5f);
        Transform t = camera.Transform;
        float half = camera.OrthographicSize;
        float aspect = camera.TargetHeight > 0 ? camera.TargetWidth / (float)camera.TargetHeight : 1f;
        Vector3 d = world - t.Position;
        return new Vector2(0.5f + (Vector3.Dot(d, t.Right) / (2f * half * aspect)), 0.5f + (Vector3.Dot(d, t.Up) / (2f * half)));
    }

    private void PlaceMarkers()
    {
        PlayerController? player = PlayerController.Instance;
        if (player != null && player_marker != null)
        {
            PlayerOnMap = OnMap(player.Transform.Position);
            Put(player_marker, PlayerOnMap);
            // The map is north up and its picture's up is the player's heading at yaw 0; a positive yaw turns clockwise.
            player_marker.Transform.LocalRotation = MathEx.Euler(0f, 0f, -player.Transform.EulerAngles.Y);
        }
        if (!Objects.Alive(tasks)) tasks = MainConroller.Instance?.task_controller ?? Objects.FindFirst<TaskController>(includeInactive: true);
        Transform? target = tasks?.Destination;
        TargetShown = target != null;
        if (target_marker != null) target_marker.SceneObject.SetActive(TargetShown);
        if (target == null || target_marker == null) return;
        TargetOnMap = OnMap(target.Position);
        Put(target_marker, TargetOnMap);
    }

    private void Put(RectTransform marker, Vector2 uv)
    {
        if (map_view == null) return;
        Vector2 size = map_view.Rect.Size;
        Vector2 clamped = Vector2.Clamp(uv, Vector2.Zero, Vector2.One);
        marker.AnchoredPosition = (clamped - new Vector2(0.5f)) * size;
    }

    /// <summary>True below the surface, false above, by the underwater switch; null when the scene has none.</summary>
    private static bool? SideOfSurface()
    {
        CameraUnderwater? view = Objects.FindFirst<CameraUnderwater>();
        return view?.ShowsUnderwater;
    }
}
