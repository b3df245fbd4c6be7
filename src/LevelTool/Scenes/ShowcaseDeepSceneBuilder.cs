using System.Numerics;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Maths;
using Deepmaw.Platform.Rendering;
using Deepmaw.Platform.UI;

namespace Deepmaw.LevelTool.Scenes;

/// <summary>
/// "ShowcaseDeep": the same sea far below the surface, a few metres over the rock at the edge of the trench in the
/// south-west, looking down the slope into the dark; a few creatures, kelp and rocks, the underwater effect on.
/// </summary>
public sealed class ShowcaseDeepSceneBuilder : ShowcaseSceneBuilder
{
    /// <summary>Where the camera stands (x, z) and the point (x, z) in the trench it looks towards.</summary>
    public static readonly Vector2 DeepViewpoint = new(-480f, -270f);

    public static readonly Vector2 DeepLookAt = new(-610f, -410f);

    /// <summary>Height of the camera: about 54 m below the surface, 6 m over the floor.</summary>
    public const float CameraHeight = 46f;

    public override string Name => "ShowcaseDeep";

    protected override bool Underwater => true;

    private static Vector3 Forward => Vector3.Normalize(new Vector3(DeepLookAt.X - DeepViewpoint.X, 0f, DeepLookAt.Y - DeepViewpoint.Y));

    private static float Yaw => MathF.Atan2(Forward.X, Forward.Z) * MathEx.Rad2Deg;

    protected override Vector3 CameraPosition => new(DeepViewpoint.X, CameraHeight, DeepViewpoint.Y);

    protected override Quaternion CameraRotation => MathEx.Euler(6f, Yaw, 0f);

    protected override void AddIsletProps()
    {
        var props = new SceneObject("Floor Props");
        (string Model, float Ahead, float Side)[] items =
        [
            ("Kelp", 8f, -4f), ("Kelp", 9f, -2.5f), ("Rock", 12f, 5f), ("Coral", 15f, -7f), ("Rock", 22f, -3f), ("Kelp", 26f, 8f),
        ];
        foreach ((string model, float ahead, float side) in items)
        {
            Vector3 p = At(ahead, side);
            Place(props.Transform, model, p.X, p.Z, Terrain.HeightAt(p.X, p.Z), ahead * 41f, SmallPropsLayer);
        }
    }

    protected override void AddCreatures()
    {
        var root = new SceneObject("Creatures");
        (string Model, float Ahead, float Side, float Height, float Yaw)[] creatures =
        [
            ("Whale", 70f, -18f, -4f, 80f), ("Shark", 26f, 6f, -1f, 220f), ("Tuna", 14f, -4f, 0.5f, 110f), ("Turtle", 19f, 8f, 1.5f, 160f),
        ];
        foreach ((string model, float ahead, float side, float height, float yaw) in creatures)
        {
            Vector3 p = At(ahead, side);
            var creature = new SceneObject(model, root.Transform);
            creature.Transform.Position = new Vector3(p.X, CameraHeight + height, p.Z);
            creature.Transform.Rotation = MathEx.Euler(0f, Yaw + yaw, 0f);
            creature.AddComponent<MeshRenderer>().Model = model;
        }
    }

    protected override void AddFeedback()
    {
    }

    protected override void AddMapCamera()
    {
    }

    protected override void AddHud()
    {
        var hud = new SceneObject("HUD") { Layer = Layers.UI };
        Canvas canvas = hud.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1280f, 720f);
        canvas.MatchWidthOrHeight = 0.5f;
        RectTransform caption = UiElement(hud.Transform, "Caption", new Vector2(0f, 0f), new Vector2(20f, 16f), new Vector2(760f, 44f));
        caption.Pivot = Vector2.Zero;
        Text text = caption.SceneObject.AddComponent<Text>();
        text.Value = "The trench’s edge, fifty metres down";
        text.FontSize = 26f;
        text.Color = Color.White;
        text.Outline = true;
        text.Alignment = TextAnchor.LowerLeft;
    }

    private static Vector3 At(float ahead, float side) =>
        new Vector3(DeepViewpoint.X, 0f, DeepViewpoint.Y) + (Forward * ahead) + (Vector3.Cross(Vector3.UnitY, Forward) * side);
}
