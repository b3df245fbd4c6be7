using System.Globalization;
using System.Numerics;
using Deepmaw.Game.Core;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Physics;

namespace Deepmaw.Game.Missions;

/// <summary>
/// A stand-alone zone marker: per mission id a position, a radius and a name, its own sphere trigger volume and
/// an arrow that points at it while the zone is in use.
/// </summary>
public class TaskAuxScript : Behaviour
{
    /// <summary>The arrow's fixed tilt about its x axis, degrees.</summary>
    public const float ArrowTilt = 60f;

    public Transform? arrow;

    /// <summary>The player is inside the zone.</summary>
    public bool correct_zone;

    public Transform?[] positions = Array.Empty<Transform?>();

    public float[] radiuses = Array.Empty<float>();

    public string[] special_names = Array.Empty<string>();

    [Serialized]
    private int ID;

    public event Action? OnZoneReached;

    /// <summary>The mission id last set.</summary>
    public int MissionId => ID;

    private SphereCollider? Volume => GetComponent<SphereCollider>();

    /// <summary>Uses the zone of mission <paramref name="id"/>; a radius of 0 means no zone (counted as inside).</summary>
    public void SetMission(int id)
    {
        ID = id;
        SphereCollider? volume = Volume;
        if (RadiusOf(id) == 0f)
        {
            if (volume != null) volume.Enabled = false;
            correct_zone = true;
            arrow?.SceneObject.SetActive(false);
            return;
        }
        PlaceZone(id, volume);
    }

    /// <summary>Logs the zone of mission <paramref name="id"/> and switches it on whatever its radius.</summary>
    public void DebugActivateTask(int id)
    {
        float radius = RadiusOf(id);
        Transform? position = id < positions.Length ? positions[id] : null;
        string where = radius == 0f ? "-" : position != null ? Format(position.Position) : "(none)";
        string r = radius == 0f ? "-" : radius.ToString(CultureInfo.InvariantCulture);
        string special = id < special_names.Length ? special_names[id] : "";
        Engine.Log.Debug($"ID: {id}, Position: {where}, Radius: {r}, Special: {special}");
        PlaceZone(id, Volume);
    }

    protected override void Update()
    {
        if (arrow == null || RadiusOf(ID) == 0f) return;
        arrow.LookAt(Transform.Position);
        Vector3 e = arrow.EulerAngles;
        arrow.EulerAngles = new Vector3(ArrowTilt, e.Y, e.Z);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(GameTags.Player)) return;
        correct_zone = true;
        OnZoneReached?.Invoke();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(GameTags.Player)) correct_zone = false;
    }

    private void PlaceZone(int id, SphereCollider? volume)
    {
        if (volume != null)
        {
            volume.Enabled = true;
            volume.Radius = RadiusOf(id);
        }
        else Engine.Log.Warning($"TaskAuxScript '{Name}' has no sphere trigger volume for mission {id}");
        Transform? position = id < positions.Length ? positions[id] : null;
        if (position != null) Transform.Position = position.Position;
        correct_zone = false;
    }

    private float RadiusOf(int id) => id >= 0 && id < radiuses.Length ? radiuses[id] : 0f;

    private static string Format(Vector3 v) => string.Format(CultureInfo.InvariantCulture, "({0:F2}, {1:F2}, {2:F2})", v.X, v.Y, v.Z);
}
