using System.Numerics;
using Deepmaw.Content.Sound;
using Deepmaw.Content.Terrain;
using Deepmaw.Platform.Audio;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Maths;
using Deepmaw.Platform.Physics;
using Deepmaw.Platform.Rendering;
using Deepmaw.Platform.UI;

namespace Deepmaw.LevelTool.Scenes;

/// <summary>
/// "Showcase": a corner of the game's sea to look at the renderer with: the sea floor with its mesh collider, the
/// central islet with palms and a hut, the water surface at the sea level, sky and sun, one of each creature model
/// in front of a camera just above the surface, a health bar and floating numbers.
/// <see cref="ShowcaseUnderwaterSceneBuilder"/> is the same place seen from below the surface,
/// <see cref="ShowcaseDeepSceneBuilder"/> the edge of the trench far below it.
/// </summary>
public class ShowcaseSceneBuilder : ISceneBuilder
{
    /// <summary>Height of the sea surface (the game's water level).</summary>
    public const float WaterLevel = TerrainBuilder.SeaLevel;

    /// <summary>Side of one sea floor tile model ("Terrain/x/z") in metres.</summary>
    public const float TerrainTileSize = 250f;

    /// <summary>Layer of small props drawn only near the camera (the game's scenery layer).</summary>
    public const int SmallPropsLayer = Deepmaw.Game.Core.GameLayers.Props;

    public const float SmallPropsCullDistance = 140f;

    /// <summary>Where the camera stands (x, z) and the point it looks at: the central islet.</summary>
    public static readonly Vector2 Viewpoint = new(300f, 250f);

    public static readonly Vector2 LookAt = new(262f, 182f);

    /// <summary>Each creature model, its distance ahead of the camera, its offset to the right, and its height relative to the sea level.</summary>
    public static readonly (string Model, float Ahead, float Side, float Height, float Yaw)[] Creatures =
    [
        ("Whale", 62f, -22f, -3.2f, 70f),
        ("Megalodon", 34f, -14f, -2.4f, 120f),
        ("Orca", 46f, 12f, -1.6f, 250f),
        ("Shark", 24f, 4f, -2.2f, 200f),
        ("Dolphin", 30f, 16f, 1.2f, 290f),
        ("Tuna", 18f, -5f, -1.6f, 100f),
        ("Fish", 15f, 2f, -1.2f, 60f),
        ("Turtle", 21f, 9f, -1.1f, 160f),
        ("Seal", 27f, -6f, -0.3f, 40f),
        ("SeaLion", 38f, 4f, -0.2f, 300f),
        ("Swimmer", 20f, -10f, -0.2f, 330f),
        ("Boat", 52f, 26f, 0.2f, 150f),
    ];

    private readonly TerrainBuilder terrain = new();

    /// <summary>The seeded sea floor of the game level.</summary>
    protected TerrainBuilder Terrain => terrain;

    public virtual string Name => "Showcase";

    /// <summary>True for the variant whose camera is under water.</summary>
    protected virtual bool Underwater => false;

    public void Build(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        AddRenderSettings();
        AddSun();
        AddCamera();
        AddWater();
        AddSeaFloor();
        AddIsletProps();
        AddCreatures();
        AddFeedback();
        AddMapCamera();
        AddHud();
        AddAmbience(engine);
    }

    /// <summary>Name of the image the map camera draws into, shown by the HUD's map panel.</summary>
    public const string MapImage = "MapView";

    /// <summary>Forward direction of the view on the water plane.</summary>
    protected static Vector3 ViewForward => Vector3.Normalize(new Vector3(LookAt.X - Viewpoint.X, 0f, LookAt.Y - Viewpoint.Y));

    protected static Vector3 ViewRight => Vector3.Cross(Vector3.UnitY, ViewForward);

    protected static float ViewYaw => MathF.Atan2(ViewForward.X, ViewForward.Z) * MathEx.Rad2Deg;

    protected virtual void AddRenderSettings()
    {
        var settings = new SceneObject("Render Settings").AddComponent<RenderSettings>();
        settings.Fog = Underwater;
        settings.FogMode = FogMode.ExponentialSquared;
        settings.FogDensity = 0.012f;
        settings.FogColor = new Color(0.05f, 0.28f, 0.42f);
        settings.AmbientLight = new Color(0.4f, 0.44f, 0.52f);
        SeaLook.ApplyTo(settings);
    }

    protected virtual void AddSun()
    {
        var sun = new SceneObject("Sun");
        // Low ahead and to the left of the view, so the sun and its glitter on the sea show.
        sun.Transform.Rotation = MathEx.Euler(30f, ViewYaw + 200f, 0f);
        sun.AddComponent<Light>().Intensity = 1.05f;
    }

    /// <summary>Where the main camera stands: over the water or just below it, at the viewpoint.</summary>
    protected virtual Vector3 CameraPosition => new(Viewpoint.X, Underwater ? WaterLevel - 6f : WaterLevel + 6.5f, Viewpoint.Y);

    /// <summary>The main camera's turn: towards the islet, a little up from below the surface.</summary>
    protected virtual Quaternion CameraRotation => MathEx.Euler(Underwater ? -12f : 8f, ViewYaw, 0f);

    protected virtual void AddCamera()
    {
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = CameraPosition;
        cam.Transform.Rotation = CameraRotation;
        Camera camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.NearClipPlane = 0.3f;
        camera.FarClipPlane = 1800f;
        camera.LayerCullDistances[SmallPropsLayer] = SmallPropsCullDistance;
        var effect = cam.AddComponent<SeparableImageEffect>();
        effect.Shader = "Underwater";
        effect.Parameters.Add(new ShaderParameter("_DepthColor", new Vector4(0.086f, 0.216f, 0.714f, 1f)));
        effect.Parameters.Add(new ShaderParameter("_UnderwaterColorFade", new Vector4(0.125f, 0f, 0f, 0f)));
        effect.Enabled = Underwater;
    }

    protected virtual void AddWater()
    {
        var water = new SceneObject("Water") { Layer = Layers.Water };
        water.Transform.Position = new Vector3(0f, WaterLevel, 0f);
        // Mirrored vertically while the camera is below, as the underwater switch does in the game.
        water.Transform.LocalScale = new Vector3(1f, Underwater ? -1f : 1f, 1f);
        var r = water.AddComponent<MeshRenderer>();
        r.Model = "Water";
        r.Material = MaterialKind.Water;
        r.Color = new Color(0.12f, 0.44f, 0.6f, 0.62f);
    }

    protected virtual void AddSeaFloor()
    {
        var floor = new SceneObject("Sea Floor");
        int tiles = (int)MathF.Ceiling(TerrainBuilder.Size / TerrainTileSize);
        for (int z = 0; z < tiles; z++)
        {
            for (int x = 0; x < tiles; x++)
            {
                var tile = new SceneObject($"Tile {x} {z}", floor.Transform);
                MeshRenderer r = tile.AddComponent<MeshRenderer>();
                r.Model = $"Terrain/{x}/{z}";
                r.Material = MaterialKind.Ground;
            }
        }
        CollisionMesh mesh = terrain.BuildCollider(cellSize: 40f);
        floor.AddComponent<MeshCollider>().SetMesh(mesh.Positions, mesh.Indices);
    }

    protected virtual void AddIsletProps()
    {
        var props = new SceneObject("Islet Props");
        (string Model, float X, float Z, float Yaw)[] items =
        [
            ("PalmTree", 255f, 190f, 10f), ("PalmTree", 268f, 176f, 140f), ("PalmTree", 248f, 170f, 250f),
            ("Hut", 262f, 186f, 200f), ("Rock", 282f, 204f, 30f), ("Barrel", 270f, 196f, 0f),
        ];
        foreach ((string model, float x, float z, float yaw) in items) Place(props.Transform, model, x, z, terrain.HeightAt(x, z), yaw, Layers.Default);
        (string Model, float Ahead, float Side)[] floorItems =
        [
            ("Kelp", 10f, -6f), ("Kelp", 12f, -4f), ("Coral", 14f, 6f), ("Coral", 22f, -12f), ("Rock", 26f, 10f), ("Kelp", 30f, 2f),
        ];
        foreach ((string model, float ahead, float side) in floorItems)
        {
            Vector3 p = Ahead(ahead, side);
            Place(props.Transform, model, p.X, p.Z, terrain.HeightAt(p.X, p.Z), ahead * 37f, SmallPropsLayer);
        }
    }

    protected virtual void AddCreatures()
    {
        var root = new SceneObject("Creatures");
        foreach ((string model, float ahead, float side, float height, float yaw) in Creatures)
        {
            Vector3 p = Ahead(ahead, side);
            var creature = new SceneObject(model, root.Transform);
            creature.Transform.Position = new Vector3(p.X, WaterLevel + height, p.Z);
            // The dolphin leaps: nose up.
            creature.Transform.Rotation = MathEx.Euler(model == "Dolphin" ? -25f : 0f, ViewYaw + yaw, 0f);
            creature.AddComponent<MeshRenderer>().Model = model;
        }
    }

    /// <summary>A health bar over the shark and two floating numbers, as the game shows them.</summary>
    protected virtual void AddFeedback()
    {
        Vector3 shark = Ahead(24f, 4f) + new Vector3(0f, WaterLevel + (Underwater ? 1.6f : 2.2f), 0f);
        // Upright and turned towards the camera about the vertical axis only, as the game turns its bars.
        var bar = new SceneObject("Health Bar");
        bar.Transform.Position = shark;
        bar.Transform.Rotation = MathEx.Euler(0f, ViewYaw + 180f, 0f);
        var back = bar.AddComponent<SpriteRenderer>();
        back.Sprite = "White";
        back.Color = new Color(0.1f, 0.1f, 0.1f, 0.75f);
        back.Size = new Vector2(3f, 0.4f);
        var fill = new SceneObject("Fill", bar.Transform).AddComponent<SpriteRenderer>();
        fill.Sprite = "White";
        fill.Color = new Color(0.85f, 0.15f, 0.12f);
        fill.Size = new Vector2(2.9f, 0.3f);
        fill.Pivot = new Vector2(0f, 0.5f);
        fill.Transform.LocalPosition = new Vector3(-1.45f, 0f, 0f);
        fill.Transform.LocalScale = new Vector3(0.65f, 1f, 1f);
        fill.SortingOrder = 1;

        AddNumber("Damage Popup", shark + new Vector3(0f, 1.4f, 0f), "-25", new Color(1f, 0.2f, 0.15f));
        AddNumber("Gold Popup", Ahead(34f, -14f) + new Vector3(0f, WaterLevel + 3.5f, 0f), "+120", Color.Yellow);
    }

    /// <summary>A top-down camera over the view drawing into <see cref="MapImage"/>, as the game's map camera does.</summary>
    protected virtual void AddMapCamera()
    {
        var map = new SceneObject("Map Camera");
        map.Transform.Position = new Vector3(Viewpoint.X - 20f, WaterLevel + 300f, Viewpoint.Y - 40f);
        map.Transform.Rotation = MathEx.Euler(90f, 0f, 0f);
        Camera c = map.AddComponent<Camera>();
        c.Orthographic = true;
        c.OrthographicSize = 110f;
        c.NearClipPlane = 1f;
        c.FarClipPlane = 600f;
        c.Depth = -1f;
        c.TargetTexture = MapImage;
        c.TargetWidth = 256;
        c.TargetHeight = 256;
        c.ClearMode = CameraClearMode.SolidColor;
        c.BackgroundColor = new Color(0.08f, 0.3f, 0.45f);
    }

    /// <summary>A small HUD: the map panel in the top-right corner, a caption with typographic quotes, two action buttons.</summary>
    protected virtual void AddHud()
    {
        var hud = new SceneObject("HUD") { Layer = Layers.UI };
        Canvas canvas = hud.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1280f, 720f);
        canvas.MatchWidthOrHeight = 0.5f;

        RectTransform frame = UiElement(hud.Transform, "Map Frame", new Vector2(1f, 1f), new Vector2(-16f, -16f), new Vector2(236f, 236f));
        frame.SceneObject.AddComponent<Image>().Color = new Color(0.02f, 0.1f, 0.16f, 0.85f);
        RectTransform mapRect = UiElement(frame.Transform, "Map", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(220f, 220f));
        mapRect.Pivot = new Vector2(0.5f, 0.5f);
        mapRect.SceneObject.AddComponent<RawImage>().Texture = MapImage;

        RectTransform caption = UiElement(hud.Transform, "Caption", new Vector2(0f, 0f), new Vector2(20f, 16f), new Vector2(760f, 44f));
        caption.Pivot = Vector2.Zero;
        Text text = caption.SceneObject.AddComponent<Text>();
        text.Value = Underwater ? "It’s quiet down here — the bay from below" : "It’s the bay: islet, reef and the whole crew";
        text.FontSize = 26f;
        text.Color = Color.White;
        text.Outline = true;
        text.Alignment = TextAnchor.LowerLeft;

        (string Sprite, float X)[] buttons = [("Attack", -24f), ("Jump", -140f)];
        foreach ((string sprite, float x) in buttons)
        {
            RectTransform b = UiElement(hud.Transform, sprite + " Button", new Vector2(1f, 0f), new Vector2(x, 24f), new Vector2(100f, 100f));
            b.Pivot = new Vector2(1f, 0f);
            b.SceneObject.AddComponent<Image>().Sprite = sprite;
        }
    }

    /// <summary>The music of the side of the surface the camera is on, looping from the start.</summary>
    protected virtual void AddAmbience(Engine engine)
    {
        string name = Underwater ? "music_under" : "music_above";
        if (!SoundLibrary.Names.Contains(name)) throw new InvalidOperationException($"the sound library has no clip '{name}'");
        // The scene stores the clip by name only; a stand-in does when the sound files are not written yet.
        AudioClip clip = engine.Audio.LoadClip(name) ?? AudioClip.Silent(name, 1f);
        AudioSource music = new SceneObject("Music").AddComponent<AudioSource>();
        music.Clip = clip;
        music.Loop = true;
        music.Group = AudioGroup.Music;
        music.Volume = Underwater ? 0.8f : 0.05f;
        music.PlayOnAwake = true;
    }

    protected static RectTransform UiElement(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name, parent) { Layer = Layers.UI };
        RectTransform r = RectTransform.Ensure(o);
        r.AnchorMin = r.AnchorMax = anchor;
        r.Pivot = anchor;
        r.SizeDelta = size;
        r.AnchoredPosition = position;
        return r;
    }

    protected static void AddNumber(string name, Vector3 position, string text, Color color)
    {
        var popup = new SceneObject(name);
        popup.Transform.Position = position;
        TextMesh t = popup.AddComponent<TextMesh>();
        t.Text = text;
        t.Color = color;
        t.CharacterSize = 1.6f;
        t.Billboard = true;
        t.SortingOrder = 10;
    }

    /// <summary>A point on the water plane (y = 0) ahead of the camera and to its right.</summary>
    protected static Vector3 Ahead(float ahead, float side) =>
        new Vector3(Viewpoint.X, 0f, Viewpoint.Y) + (ViewForward * ahead) + (ViewRight * side);

    protected static void Place(Transform parent, string model, float x, float z, float y, float yaw, int layer)
    {
        var o = new SceneObject(model, parent) { Layer = layer };
        o.Transform.Position = new Vector3(x, y, z);
        o.Transform.Rotation = MathEx.Euler(0f, yaw, 0f);
        o.AddComponent<MeshRenderer>().Model = model;
    }
}
