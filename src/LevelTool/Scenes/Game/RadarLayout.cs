using System.Numerics;
using Deepmaw.Game.Hud;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Maths;
using Deepmaw.Platform.UI;
using static Deepmaw.LevelTool.Scenes.UiAnchors;

namespace Deepmaw.LevelTool.Scenes.Game;

/// <summary>
/// The HUD radar under the statistic bars, top left, with the character screens' and the map's buttons to its right: a disc that turns with the player (its north tick with it) and
/// <see cref="Dots"/> contact dots, a layer turned with it for the mission target and its rim arrow, and the player's
/// own arrow in the middle, which never turns. The disc is the radar's range across, scaled up to its size on screen.
/// </summary>
internal static class RadarLayout
{
    /// <summary>Contact dots: more than the creatures the spawn controller keeps near the player.</summary>
    public const int Dots = 24;

    /// <summary>Side of the radar on the canvas (reference pixels).</summary>
    public const float Size = 210f;

    public static readonly Vector2 Position = new(36f, -262f);

    /// <summary>Dot size in the disc's own units (world units); about 20 reference pixels on screen.</summary>
    public const float DotSize = 11f;

    private static readonly UiKit Ui = UiKit.Hud;

    public static Radar Build(Transform canvas)
    {
        float across = 2f * Radar.Range;
        float scale = Size / across;
        RectTransform root = Ui.Rect("Radar", canvas, TopLeft, Position, new Vector2(Size, Size));

        RectTransform disc = Ui.Rect("Disc", root.Transform, Center, Vector2.Zero, new Vector2(across, across));
        disc.Transform.LocalScale = new Vector3(scale, scale, 1f);
        Ui.Image(disc, "RadarBack");
        RectTransform north = Ui.Rect("North", disc.Transform, Center, new Vector2(0f, Radar.Range - 8f), new Vector2(14f, 14f));
        Ui.Image(north, "RadarNorth", new Color(0.9f, 0.96f, 1f, 0.9f));
        for (int i = 1; i <= Dots; i++)
        {
            RectTransform dot = Ui.Rect($"Dot {i}", disc.Transform, Center, Vector2.Zero, new Vector2(DotSize, DotSize));
            Ui.Image(dot, RadarPalette.HarmlessSprite, Radar.HiddenColor);
        }
        Radar radar = disc.SceneObject.AddComponent<Radar>();

        RectTransform layer = Ui.Rect("Target Layer", root.Transform, Center, Vector2.Zero, new Vector2(across, across));
        layer.Transform.LocalScale = new Vector3(scale, scale, 1f);
        RectTransform target = Ui.Rect("Target", layer.Transform, Center, Vector2.Zero, new Vector2(15f, 15f));
        Image marker = Ui.Image(target, "RadarTarget");
        target.SceneObject.SetActive(false);
        RectTransform arrow = Ui.Rect("Target Arrow", layer.Transform, Center, Vector2.Zero, new Vector2(17f, 17f));
        Image rim = Ui.Image(arrow, "Arrow");
        arrow.SceneObject.SetActive(false);
        radar.target_layer = layer.Transform;
        radar.target_marker = marker;
        radar.target_arrow = rim;

        RectTransform player = Ui.Rect("Player Arrow", root.Transform, Center, Vector2.Zero, new Vector2(30f, 30f));
        Ui.Image(player, "Arrow", new Color(1f, 1f, 1f, 0.95f));
        return radar;
    }
}
