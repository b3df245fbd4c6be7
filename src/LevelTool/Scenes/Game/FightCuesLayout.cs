using System.Numerics;
using Deepmaw.Game.Hud;
using Deepmaw.Game.Player;
using Deepmaw.Game.Scene;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Maths;
using Deepmaw.Platform.Rendering;
using Deepmaw.Platform.UI;
using static Deepmaw.LevelTool.Scenes.UiAnchors;

namespace Deepmaw.LevelTool.Scenes.Game;

/// <summary>
/// What makes a fight readable: the reach ring around the creature the bite will hit, the HUD's hit marker (three
/// red arcs around the middle of the screen for bites from outside the picture, drawn under the controls), the
/// camera shake of a bite landing or being bitten, and the gentle aim assist towards the creature in reach.
/// </summary>
internal static class FightCuesLayout
{
    public const string CueName = "Bite Cue";

    public const string MarkerName = "Hit Marker";

    public const int Arcs = 3;

    private static readonly UiKit Ui = UiKit.Hud;

    public static void Build(HudParts hud, PlayerParts player)
    {
        var cue = new SceneObject(CueName) { Layer = Layers.TransparentFX };
        SpriteRenderer ring = cue.AddComponent<SpriteRenderer>();
        ring.Sprite = "ReachRing";
        ring.Billboard = true;
        ring.SortingOrder = 9;
        ring.Color = new Color(1f, 1f, 1f, 0f);
        BiteCue bite = cue.AddComponent<BiteCue>();
        bite.player = player.Player;
        bite.ring = ring;

        RectTransform root = Ui.Stretch(MarkerName, hud.Canvas.Transform);
        root.Transform.SetSiblingIndex(hud.DamageFlash.Transform.GetSiblingIndex() + 1);
        var arcs = new RectTransform[Arcs];
        for (int i = 0; i < Arcs; i++)
        {
            // Pivot well under the rect: the arc turns about the middle of the screen, 170–340 units out, short of the
            // mission box at the top and clear of the controls in the corners.
            RectTransform arc = Ui.Rect($"Arc {i + 1}", root.Transform, Center, Vector2.Zero, new Vector2(480f, 170f), new Vector2(0.5f, -1f));
            Ui.Image(arc, "HitArc");
            arc.SceneObject.SetActive(false);
            arcs[i] = arc;
        }
        HitMarker marker = root.SceneObject.AddComponent<HitMarker>();
        marker.player = player.Player;
        marker.view = player.Camera;
        marker.arcs = arcs;

        BiteFeel feel = player.Player.SceneObject.AddComponent<BiteFeel>();
        feel.player = player.Player;
        feel.follow = player.Camera.SceneObject.GetComponent<CameraFollow>();
        player.Player.SceneObject.AddComponent<BiteAimAssist>().player = player.Player;
    }
}
