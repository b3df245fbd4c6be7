using System.Numerics;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Maths;
using Deepmaw.Platform.Rendering;

namespace Deepmaw.LevelTool.Scenes;

/// <summary>
/// "Showcase": a small bay to look at the renderer with: sea floor, islands, the water surface at the game's
/// sea level, sky and sun, and one of each creature model in front of a camera just above the surface.
/// <see cref="ShowcaseUnderwaterSceneBuilder"/> is the same bay seen from below the surface.
/// </summary>
public class ShowcaseSceneBuilder : ISceneBuilder
{
    /// <summary>Height of the sea surface (the game's water level).</summary>
    public const float WaterLevel = 100f;

    public static readonly string[] CreatureModels = ["Megalodon", "Shark", "Dolphin", "Orca", "Whale"];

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
        AddIslands();
        AddCreatures();
    }

    protected virtual void AddRenderSettings()
    {
        var settings = new SceneObject("Render Settings").AddComponent<RenderSettings>();
        settings.Fog = Underwater;
        settings.FogMode = FogMode.ExponentialSquared;
        settings.FogDensity = 0.011f;
        settings.FogColor = new Color(0.06f, 0.3f, 0.45f);
        settings.AmbientLight = new Color(0.38f, 0.42f, 0.5f);
    }

    protected virtual void AddSun()
    {
        var sun = new SceneObject("Sun");
        // Low in the sky ahead of the camera, so the sun and its glitter show in the view.
        sun.Transform.Rotation = MathEx.Euler(17f, 160f, 0f);
        sun.AddComponent<Light>().Intensity = 1.05f;
    }

    protected virtual void AddCamera()
    {
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        if (Underwater)
        {
            cam.Transform.Position = new Vector3(0f, WaterLevel - 9f, -30f);
            cam.Transform.Rotation = MathEx.Euler(-16f, 0f, 0f);
        }
        else
        {
            cam.Transform.Position = new Vector3(0f, WaterLevel + 7f, -42f);
            cam.Transform.Rotation = MathEx.Euler(9f, 0f, 0f);
        }
        Camera camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.NearClipPlane = 0.3f;
        camera.FarClipPlane = 1500f;
        camera.LayerCullDistances[Layers.TransparentFX] = 120f;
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
        water.Transform.LocalScale = new Vector3(2000f, Underwater ? -1f : 1f, 2000f);
        var r = water.AddComponent<MeshRenderer>();
        r.Material = MaterialKind.Water;
        r.Color = new Color(0.1f, 0.42f, 0.56f, 0.86f);
    }

    protected virtual void AddSeaFloor()
    {
        var floor = new SceneObject("Sea Floor");
        floor.Transform.Position = new Vector3(0f, WaterLevel - 30f, 0f);
        floor.Transform.LocalScale = new Vector3(400f, 1f, 400f);
        floor.AddComponent<MeshRenderer>().Color = new Color(0.76f, 0.7f, 0.52f);
    }

    protected virtual void AddIslands()
    {
        (Vector3 Pos, float Scale)[] islands =
        [
            (new Vector3(-140f, WaterLevel - 4f, 260f), 60f),
            (new Vector3(180f, WaterLevel - 6f, 340f), 90f),
        ];
        for (int i = 0; i < islands.Length; i++)
        {
            var island = new SceneObject($"Island {i + 1}");
            island.Transform.Position = islands[i].Pos;
            island.Transform.LocalScale = new Vector3(islands[i].Scale, 14f, islands[i].Scale);
            island.AddComponent<MeshRenderer>().Color = new Color(0.42f, 0.62f, 0.3f);
        }
    }

    protected virtual void AddCreatures()
    {
        var root = new SceneObject("Creatures");
        for (int i = 0; i < CreatureModels.Length; i++)
        {
            float t = CreatureModels.Length == 1 ? 0.5f : i / (float)(CreatureModels.Length - 1);
            float x = (t - 0.5f) * 48f;
            float z = 8f + (MathF.Abs(t - 0.5f) * 10f) + (i % 2 * 6f);
            var creature = new SceneObject(CreatureModels[i], root.Transform);
            creature.Transform.Position = new Vector3(x, WaterLevel - 2.5f, z);
            creature.Transform.Rotation = MathEx.Euler(0f, 90f + (i * 25f), 0f);
            creature.AddComponent<MeshRenderer>().Model = CreatureModels[i];
        }
    }
}
