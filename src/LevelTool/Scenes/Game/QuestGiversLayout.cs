using System.Numerics;
using Deepmaw.Content.Terrain;
using Deepmaw.Game.Core;
using Deepmaw.Game.Missions;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Input;
using Deepmaw.Platform.Maths;
using Deepmaw.Platform.Physics;
using Deepmaw.Platform.Rendering;
using Deepmaw.Platform.UI;

using static Deepmaw.LevelTool.Scenes.UiAnchors;

namespace Deepmaw.LevelTool.Scenes.Game;

/// <summary>
/// The quest givers of free play: a buoy with a marker above and a beacon below the surface off each village and one near the player's start, each with a
/// trigger that reaches below the surface, and the offer panel over the HUD with Accept (Enter / Pad A) and
/// Decline (Esc / Pad B), which close the panel themselves. Quests start from <see cref="MaxQuest"/>, so the
/// first lessons of the mission chain are not handed out.
/// </summary>
internal static class QuestGiversLayout
{
    public const int MaxQuest = 3;

    private static readonly UiKit Ui = UiKit.Hud;

    /// <summary>Trigger radius of a giver, metres.</summary>
    public const float TouchRadius = 12f;

    /// <summary>Water a giver needs under it, metres.</summary>
    public const float MinDepth = 18f;

    // To the player's left at the start, so its first dive forward does not run into it.
    public static readonly Vector3 NearStart = new(-45f, 0f, 20f);

    /// <param name="missions">The mission objects a quest's task is played with.</param>
    public static void Build(ScreenContext screens, TerrainBuilder terrain, SetObjActiveOnLevel missions)
    {
        var root = new SceneObject("Quest Givers");
        QuestGiversControll controller = root.AddComponent<QuestGiversControll>();
        controller.maxQuest = MaxQuest;
        controller.setObj = missions;

        var spots = new List<(string Name, Vector3 Position)>();
        foreach (VillageSpot village in terrain.Villages)
        {
            Vector3? water = OpenWaterNear(terrain, village.Position);
            if (water is Vector3 w) spots.Add(("Quest Giver " + village.Name[(village.Name.IndexOf('/') + 1)..], w));
        }
        Vector3 start = PlayerRig.StartPosition + NearStart;
        if (OpenWaterNear(terrain, start) is Vector3 s) spots.Add(("Quest Giver Start", s));
        if (spots.Count == 0) throw new InvalidOperationException("no open water for a quest giver near the villages or the start");
        controller.questGivers = [.. spots.Select(spot => Giver(root.Transform, spot.Name, spot.Position))];

        Offer(screens, controller);
    }

    /// <summary>The first point on rings around <paramref name="around"/> with enough water under it, at the surface.</summary>
    private static Vector3? OpenWaterNear(TerrainBuilder terrain, Vector3 around)
    {
        for (float d = 0f; d <= 200f; d += 20f)
        {
            for (int k = 0; k < 16; k++)
            {
                float a = k * MathF.Tau / 16f;
                float x = around.X + MathF.Cos(a) * d, z = around.Z + MathF.Sin(a) * d;
                if (MathF.Abs(x) > TerrainBuilder.HalfSize - 50f || MathF.Abs(z) > TerrainBuilder.HalfSize - 50f) continue;
                if (terrain.HeightAt(x, z) < TerrainBuilder.SeaLevel - MinDepth) return new Vector3(x, TerrainBuilder.SeaLevel, z);
                if (d == 0f) break;
            }
        }
        return null;
    }

    private static QuestGiver Giver(Transform parent, string name, Vector3 surface)
    {
        var o = new SceneObject(name, parent);
        o.Transform.Position = surface;
        SphereCollider touch = o.AddComponent<SphereCollider>();
        touch.IsTrigger = true;
        touch.Radius = TouchRadius;
        touch.Center = new Vector3(0f, -PlayerRig.StartDepth * 0.5f, 0f);

        var buoy = new SceneObject("Buoy", o.Transform) { Layer = GameLayers.Props };
        buoy.Transform.LocalScale = new Vector3(2.5f);
        MeshRenderer body = buoy.AddComponent<MeshRenderer>();
        body.Model = "Buoy";
        var marker = new SceneObject("Marker", o.Transform) { Layer = GameLayers.Props };
        marker.Transform.LocalPosition = new Vector3(0f, 9f, 0f);
        marker.Transform.LocalScale = new Vector3(2f);
        marker.AddComponent<MeshRenderer>().Model = "MissionMarker";
        // Seen from below the surface too: the player hunts under water.
        var beacon = new SceneObject("Beacon", o.Transform) { Layer = GameLayers.Props };
        beacon.Transform.LocalPosition = new Vector3(0f, -PlayerRig.StartDepth, 0f);
        beacon.Transform.LocalScale = new Vector3(2.5f);
        beacon.AddComponent<MeshRenderer>().Model = "MissionMarker";
        var sign = new SceneObject("Sign", o.Transform);
        sign.Transform.LocalPosition = new Vector3(0f, 15f, 0f);
        TextMesh text = sign.AddComponent<TextMesh>();
        text.Text = "QUEST";
        text.Color = new Color(1f, 0.85f, 0.2f, 1f);
        text.CharacterSize = 3f;
        text.Billboard = true;
        return o.AddComponent<QuestGiver>();
    }

    private static void Offer(ScreenContext screens, QuestGiversControll controller)
    {
        RectTransform r = Ui.Stretch("Quest Offer", screens.Canvas);
        Ui.Image(r, "White", new Color(0.02f, 0.05f, 0.09f, 0.6f), raycast: true);
        RectTransform card = Ui.Rect("Card", r.Transform, Center, Vector2.Zero, new Vector2(1100f, 520f));
        Ui.Image(card, "Panel", new Color(0.08f, 0.2f, 0.3f, 0.96f), raycast: true);
        Ui.Text(Ui.Rect("Title", card.Transform, Center, new Vector2(0f, 180f), new Vector2(1000f, 90f)), "A QUEST!", 72f, color: new Color(1f, 0.85f, 0.2f), bold: true);
        Text description = Ui.Text(Ui.Rect("Description", card.Transform, Center, new Vector2(0f, 40f), new Vector2(980f, 150f)), "", 44f);
        // Any task's text fits the card: wrapped, and smaller when it needs more than the lines there are.
        description.HorizontalOverflow = HorizontalWrapMode.Wrap;
        description.VerticalOverflow = VerticalWrapMode.Truncate;
        description.ResizeTextForBestFit = true;
        description.ResizeTextMaxSize = 44;
        description.ResizeTextMinSize = 28;
        controller.questText = description;

        Button accept = Choice(card.Transform, "Accept", new Vector2(-220f, -160f), [Key.Enter], [GamepadButton.A], new Color(0.3f, 0.75f, 0.35f));
        Bind(accept, screens, controller, nameof(QuestGiversControll.AcceptQuest), r.SceneObject);
        Button decline = Choice(card.Transform, "Decline", new Vector2(220f, -160f), [Key.Escape], [GamepadButton.B], new Color(0.6f, 0.3f, 0.3f));
        Bind(decline, screens, controller, nameof(QuestGiversControll.Deline), r.SceneObject);
        r.SceneObject.SetActive(false);
        controller.quetsPlane = r.SceneObject;
    }

    private static Button Choice(Transform parent, string label, Vector2 position, Key[] keys, GamepadButton[] pads, Color color) =>
        Ui.ChoiceButton(label, parent, position, new Vector2(380f, 120f), label, color, keys, pads, labelSize: 48f, hintSize: 26f);

    private static void Bind(Button b, ScreenContext screens, QuestGiversControll controller, string method, SceneObject panel)
    {
        screens.Bind(b, controller, method);
        b.OnClick.AddPersistentCall(PersistentCall.WithBool(panel.Transform, nameof(SceneObject.SetActive), false));
    }
}
