using System.Numerics;
using Deepmaw.Game.Core;
using Deepmaw.Game.Creatures;
using Deepmaw.Game.Missions;
using Deepmaw.Game.Player;
using Deepmaw.Game.Population;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Maths;
using Deepmaw.Platform.Services;
using Deepmaw.Platform.UI;

namespace Deepmaw.Game.Hud;

/// <summary>
/// The heading-up radar. Its images are its own (image 0, the disc, and image 1, the north tick) and a fixed set of
/// dots (images 2 and up). Every frame it turns with the player's yaw, so dots placed at the creatures' north-up
/// offsets (one world unit per local unit; the object's scale sets the size on screen) come out with the heading up,
/// and it shows the creatures within <see cref="RangeSqr"/> of the player in the colour and shape of their
/// <see cref="RadarClass"/>. The current task's target is marked on a layer turned with it: where it is when in range,
/// as an arrow on the rim pointing to it when not.
/// </summary>
/// <remarks>
/// Contacts are the spawn controller's creatures, then the creatures present when the radar started (the scene's own,
/// such as mission creatures), then the transforms given to <see cref="AddToRadar"/>. Each creature gets at most one
/// dot; one out of range, hidden, dead-and-gone or not a creature at all takes none, so it never costs a nearer one
/// its dot.
/// </remarks>
public class Radar : Behaviour, ISummaryContributor
{
    /// <summary>Squared range in world units: about 70.36 from the player.</summary>
    public const float RangeSqr = 4950f;

    /// <summary>Images before this index are the radar's own graphics; the rest are dots.</summary>
    public const int FirstDot = 2;

    /// <summary>The colour of a dot that shows nothing: transparent white.</summary>
    public static readonly Color HiddenColor = new(1f, 1f, 1f, 0f);

    /// <summary>The range in world units.</summary>
    public static float Range => MathF.Sqrt(RangeSqr);

    /// <summary>The layer that carries the mission target's marker and rim arrow; turned with the radar.</summary>
    public Transform? target_layer;

    /// <summary>The mission target when it is within range.</summary>
    public Image? target_marker;

    /// <summary>The arrow on the rim that points at a target out of range.</summary>
    public Image? target_arrow;

    /// <summary>How far inside the rim the rim arrow sits, world units.</summary>
    public float arrow_inset = 6f;

    /// <summary>Every image of the radar object and its children, in hierarchy order, taken at start.</summary>
    [NonSerialized]
    public Image[] radarObjects = Array.Empty<Image>();

    /// <summary>The dot images: entry i is image i for i from <see cref="FirstDot"/> (earlier entries empty).</summary>
    [NonSerialized]
    public Image?[] botColor = Array.Empty<Image?>();

    /// <summary>Colour of a dot that shows nothing.</summary>
    [NonSerialized]
    public Color calpha = HiddenColor;

    /// <summary>The player's transform (the scene object "Player"), taken at start.</summary>
    [NonSerialized]
    public Transform? playerTransform;

    /// <summary>The creatures considered this frame.</summary>
    [NonSerialized]
    public List<NPCBehaviour?> npces = new();

    /// <summary>The creatures that were in the scene, active, when the radar started.</summary>
    [NonSerialized]
    public List<NPCBehaviour> questNPCes = new();

    /// <summary>Transforms added through <see cref="AddToRadar"/>; made on first use.</summary>
    [NonSerialized]
    public List<Transform>? AddedNpc;

    /// <summary>The player's yaw this frame, degrees.</summary>
    [NonSerialized]
    public float a;

    private readonly List<RadarContact> contacts = new();
    private readonly HashSet<NPCBehaviour> shown = new();
    private readonly LogOnce logOnce = new();
    private TaskController? tasks;

    /// <summary>The dots shown this frame, in dot order.</summary>
    public IReadOnlyList<RadarContact> Contacts => contacts;

    /// <summary>How many dots show a class this frame.</summary>
    public int CountOf(RadarClass c) => contacts.Count(x => x.Class == c);

    /// <summary>Whether the current task's target is marked (inside or on the rim).</summary>
    public bool TargetShown { get; private set; }

    /// <summary>The target is out of range: the rim arrow points at it.</summary>
    public bool TargetOnRim { get; private set; }

    /// <summary>The target's position minus the player's, world units (valid while <see cref="TargetShown"/>).</summary>
    public Vector3 TargetOffset { get; private set; }

    /// <summary>Where the target (or its arrow) is, heading up: x to the player's right, y ahead, world units.</summary>
    public Vector2 TargetOnScreen { get; private set; }

    /// <summary>Whether the colour-blind palette is in use (the switch of <see cref="ColourBlindMode"/>).</summary>
    public bool ColourBlind => ColourBlindMode.Of(Engine).Enabled;

    /// <summary>Shows <paramref name="tObj"/> from the next frame on, as long as it exists.</summary>
    public void AddToRadar(Transform tObj)
    {
        ArgumentNullException.ThrowIfNull(tObj);
        (AddedNpc ??= new List<Transform>()).Add(tObj);
    }

    /// <summary>Where a world offset from the player lies on the radar with the heading up (x right, y ahead).</summary>
    public Vector2 HeadingUp(Vector3 offset)
    {
        float r = a * MathEx.Deg2Rad;
        float c = MathF.Cos(r), s = MathF.Sin(r);
        return new Vector2((offset.X * c) - (offset.Z * s), (offset.X * s) + (offset.Z * c));
    }

    protected override void Start()
    {
        calpha = HiddenColor;
        // The player creature, which is the scene object "Player"; looked up as the player first, since HUD pieces
        // may carry the same name.
        playerTransform = PlayerController.Instance?.Transform ?? Objects.Find(GameLayers.PlayerName)?.Transform;
        if (playerTransform == null) Engine.Log.Warning($"Radar '{Transform.GetPath()}': no object named \"{GameLayers.PlayerName}\"; the radar stays empty");
        radarObjects = GetComponentsInChildren<Image>(includeInactive: true);
        botColor = new Image?[radarObjects.Length];
        for (int i = FirstDot; i < radarObjects.Length; i++) botColor[i] = radarObjects[i];
        questNPCes = Objects.FindAll<NPCBehaviour>().ToList();
        HideTarget();
    }

    protected override void LateUpdate()
    {
        contacts.Clear();
        shown.Clear();
        for (int i = FirstDot; i < botColor.Length; i++)
        {
            if (botColor[i] is { } dot && !dot.IsDestroyed) dot.Color = calpha;
        }
        if (playerTransform == null || playerTransform.IsDestroyed)
        {
            HideTarget();
            return;
        }
        a = playerTransform.EulerAngles.Y;
        Quaternion turn = MathEx.Euler(0f, 0f, a);
        Transform.LocalRotation = turn;
        if (target_layer != null) target_layer.LocalRotation = turn;

        Vector3 player = playerTransform.Position;
        bool colourBlind = ColourBlind;
        npces = BotController.Instance?.GetSpawnedObjects() ?? new List<NPCBehaviour?>();
        questNPCes.RemoveAll(n => n == null || n.IsDestroyed);
        npces.AddRange(questNPCes);
        int next = FirstDot;
        foreach (NPCBehaviour? npc in npces)
        {
            if (next >= botColor.Length) break;
            if (npc == null || npc.IsDestroyed || !npc.SceneObject.ActiveInHierarchy || !shown.Add(npc)) continue;
            if (Place(next, npc.Transform.Position - player, RadarPalette.Classify(npc), colourBlind)) next++;
        }
        if (AddedNpc != null)
        {
            AddedNpc.RemoveAll(t => t == null || t.IsDestroyed);
            foreach (Transform added in AddedNpc)
            {
                if (next >= botColor.Length) break;
                if (!added.SceneObject.ActiveInHierarchy) continue;
                if (Place(next, added.Position - player, RadarClass.Harmless, colourBlind)) next++;
            }
        }
        ShowTarget(player);
    }

    /// <summary>Puts dot <paramref name="index"/> at the offset when it is in range; false (dot unused) when it is not.</summary>
    private bool Place(int index, Vector3 d, RadarClass c, bool colourBlind)
    {
        if (d.LengthSquared() >= RangeSqr) return false;
        Image? dot = botColor[index];
        if (dot == null || dot.IsDestroyed) return false;
        dot.Color = RadarPalette.ColorOf(c, colourBlind);
        dot.Sprite = RadarPalette.SpriteOf(c);
        Transform t = dot.Transform;
        t.LocalPosition = new Vector3(d.X, d.Z, 0f);
        // The shape stays upright on screen while the radar turns under it.
        t.LocalRotation = MathEx.Euler(0f, 0f, -a);
        contacts.Add(new RadarContact(d, c, HeadingUp(d)));
        return true;
    }

    private void ShowTarget(Vector3 player)
    {
        Transform? target = TaskControllerOrNull()?.Destination;
        if (target == null)
        {
            HideTarget();
            return;
        }
        Vector3 d = target.Position - player;
        var flat = new Vector2(d.X, d.Z);
        float distance = flat.Length();
        float rim = Range - arrow_inset;
        TargetShown = true;
        TargetOffset = d;
        TargetOnRim = distance > rim;
        Vector2 at = TargetOnRim ? flat / distance * rim : flat;
        TargetOnScreen = HeadingUp(new Vector3(at.X, 0f, at.Y));
        if (target_marker != null)
        {
            target_marker.SceneObject.SetActive(!TargetOnRim);
            target_marker.Transform.LocalPosition = new Vector3(at, 0f);
            target_marker.Transform.LocalRotation = MathEx.Euler(0f, 0f, -a);
        }
        if (target_arrow != null)
        {
            target_arrow.SceneObject.SetActive(TargetOnRim);
            target_arrow.Transform.LocalPosition = new Vector3(at, 0f);
            // The arrow's picture points up (+y); turned to point along the offset.
            float angle = (MathF.Atan2(at.Y, at.X) * MathEx.Rad2Deg) - 90f;
            target_arrow.Transform.LocalRotation = MathEx.Euler(0f, 0f, angle);
        }
    }

    private void HideTarget()
    {
        TargetShown = false;
        TargetOnRim = false;
        target_marker?.SceneObject.SetActive(false);
        target_arrow?.SceneObject.SetActive(false);
    }

    private TaskController? TaskControllerOrNull()
    {
        if (!Objects.Alive(tasks)) tasks = MainConroller.Instance?.task_controller ?? Objects.FindFirst<TaskController>(includeInactive: true);
        if (tasks == null) logOnce.Warning(Engine.Log, "no tasks", $"Radar '{Name}': no task controller; no mission target to mark");
        return tasks;
    }

    /// <summary>The run summary's "radar": the dots shown in the last frame, in all and by colour.</summary>
    public void Contribute(IDictionary<string, object?> summary)
    {
        ArgumentNullException.ThrowIfNull(summary);
        summary["radar"] = new SortedDictionary<string, int>(StringComparer.Ordinal)
        {
            ["dots"] = contacts.Count,
            ["red"] = CountOf(RadarClass.Danger),
            ["yellow"] = CountOf(RadarClass.Wary),
            ["green"] = CountOf(RadarClass.Harmless),
        };
    }
}
