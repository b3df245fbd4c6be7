using System.Numerics;
using Deepmaw.Content.Terrain;
using Deepmaw.Game.Core;
using Deepmaw.Game.Hud;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Maths;
using Deepmaw.Platform.Rendering;
using Deepmaw.Platform.UI;
using static Deepmaw.LevelTool.Scenes.UiAnchors;

namespace Deepmaw.LevelTool.Scenes.Game;

/// <summary>
/// The map: a card in the middle of the screen showing the whole sea from above (the map camera's picture), the
/// player's arrow and the mission target's ring on it, and a close button. The HUD's map button (M, pad Back) opens and
/// closes it; the game keeps running, so the screen around the card stays usable. The map camera hangs high over the
/// middle of the sea, looking straight down, and draws only the sea floor, the islands and the water.
/// </summary>
internal static class MapScreenLayout
{
    /// <summary>Name of the image the map camera draws into and the card shows.</summary>
    public const string MapImage = "Map View";

    public const float ViewSize = 640f;

    /// <summary>Height of the map camera over the sea surface, metres.</summary>
    public const float CameraHeight = 900f;

    private static readonly UiKit Ui = UiKit.Hud;

    public static MapBox Build(ScreenContext screens, SeaParts sea, Button mapButton)
    {
        RectTransform r = Ui.Stretch("Map", screens.Canvas);
        // A light veil only: the HUD stays usable around the card (it takes no presses).
        Ui.Image(r, "White", new Color(0.01f, 0.04f, 0.08f, 0.25f));
        RectTransform card = Ui.Rect("Card", r.Transform, Center, new Vector2(0f, 10f), new Vector2(700f, 760f));
        Ui.Image(card, "Panel", new Color(0.05f, 0.16f, 0.24f, 0.95f), raycast: true);
        Ui.Text(Ui.Rect("Title", card.Transform, Top, new Vector2(0f, -14f), new Vector2(500f, 64f)), "MAP", 52f, bold: true);

        RectTransform view = Ui.Rect("View", card.Transform, Bottom, new Vector2(0f, 30f), new Vector2(ViewSize, ViewSize));
        view.SceneObject.AddComponent<RawImage>().Texture = MapImage;
        RectTransform target = Ui.Rect("Target", view.Transform, Center, Vector2.Zero, new Vector2(44f, 44f));
        Ui.Image(target, "RadarTarget", new Color(1f, 0.95f, 0.6f));
        target.SceneObject.SetActive(false);
        RectTransform player = Ui.Rect("Player Marker", view.Transform, Center, Vector2.Zero, new Vector2(50f, 50f));
        Ui.Image(player, "Arrow");

        RectTransform close = Ui.Rect("Close", card.Transform, TopRight, new Vector2(-12f, -12f), new Vector2(76f, 76f));
        Button closeButton = Ui.Button(close, "Close", [], []);
        screens.Click(closeButton);
        Ui.Show(closeButton, r.SceneObject, false);

        MapBox map = r.SceneObject.AddComponent<MapBox>();
        map.water = sea.Surface;
        map.map_camera = Camera();
        map.map_view = view;
        map.player_marker = player;
        map.target_marker = target;
        r.SceneObject.SetActive(false);

        MapToggle toggle = mapButton.SceneObject.AddComponent<MapToggle>();
        toggle.map = map;
        screens.Bind(mapButton, toggle, nameof(MapToggle.Toggle));
        return map;
    }

    /// <summary>A top-down camera over the middle of the sea that frames all of it; off until the map opens.</summary>
    private static SceneObject Camera()
    {
        var o = new SceneObject("Map Camera");
        o.Transform.Position = new Vector3(0f, TerrainBuilder.SeaLevel + CameraHeight, 0f);
        o.Transform.Rotation = MathEx.Euler(90f, 0f, 0f);
        Camera c = o.AddComponent<Camera>();
        c.Orthographic = true;
        c.OrthographicSize = TerrainBuilder.HalfSize;
        c.NearClipPlane = 10f;
        c.FarClipPlane = CameraHeight + 400f;
        c.Depth = -1f;
        c.TargetTexture = MapImage;
        c.TargetWidth = 1024;
        c.TargetHeight = 1024;
        c.ClearMode = CameraClearMode.SolidColor;
        c.BackgroundColor = new Color(0.05f, 0.2f, 0.32f);
        c.CullingMask = (1 << GameLayers.Terrain) | (1 << GameLayers.Water);
        o.SetActive(false);
        return o;
    }
}
