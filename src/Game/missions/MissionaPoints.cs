using System.Text;
using Deepmaw.Platform.Core;

namespace Deepmaw.Game.Missions;

/// <summary>
/// The mission point registry: its children are the points a mission script names by number. A point's key is
/// the first run of digits in its name ("Point 12" is point 12).
/// </summary>
public class MissionaPoints : Behaviour
{
    private static readonly CachedInstance<MissionaPoints> _instance = new(includeInactive: true);

    /// <summary>Key → point; built on demand, never stored with the scene.</summary>
    [NonSerialized]
    public Dictionary<string, Transform>? Points;

    /// <summary>The registered points in child order.</summary>
    public List<Transform> points = new();

    /// <summary>The key used by "Set tO point ".</summary>
    public string Point = "1";

    /// <summary>The object "Set tO point " moves; may be empty.</summary>
    public SceneObject? GO;

    /// <summary>The registry of the running scene: the registered one, else the first one found (then kept).</summary>
    public static MissionaPoints? instance
    {
        get => _instance.Value;
        set => _instance.Value = value;
    }

    /// <summary>The point registered under <paramref name="key"/>, or null.</summary>
    public Transform? this[string key]
    {
        get
        {
            if (Points == null) Init();
            return Points!.TryGetValue(key, out Transform? point) ? point : null;
        }
    }

    /// <summary>Authoring command "Init": rebuilds the registry from the children. A repeated key stops it; the points before stay.</summary>
    public void Init()
    {
        Points = new Dictionary<string, Transform>(StringComparer.Ordinal);
        points = new List<Transform>();
        foreach (Transform child in Transform.Children)
        {
            string key = MissionScript.FirstNumber(child.SceneObject.Name);
            if (Points.TryGetValue(key, out Transform? other))
            {
                throw new InvalidOperationException(
                    $"MissionaPoints '{Transform.GetPath()}': the points '{other.SceneObject.Name}' and '{child.SceneObject.Name}' both have the key \"{key}\"");
            }
            Points.Add(key, child);
            points.Add(child);
        }
        var message = new StringBuilder();
        foreach ((string key, Transform point) in Points) message.Append($"[{key}] = {point} \n");
        Engine.Log.Debug(message.ToString());
    }

    /// <summary>Authoring command "Set tO point ": moves <see cref="GO"/> to the point registered under <see cref="Point"/>.</summary>
    public void SetToPoint()
    {
        if (Points == null) Init();
        if (GO != null && Points!.TryGetValue(Point, out Transform? point)) GO.Transform.Position = point.Position;
    }
}
