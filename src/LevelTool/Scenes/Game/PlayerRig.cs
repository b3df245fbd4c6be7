using System.Numerics;
using Deepmaw.Content.Terrain;
using Deepmaw.Game.Core;
using Deepmaw.Game.Player;
using Deepmaw.Game.Scene;
using Deepmaw.Platform.Animation;
using Deepmaw.Platform.Audio;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Maths;
using Deepmaw.Platform.Physics;
using Deepmaw.Platform.Rendering;
using Deepmaw.Platform.UI;

namespace Deepmaw.LevelTool.Scenes.Game;

/// <summary>
/// The player megalodon and its camera. The body is a dynamic rigid body without gravity: the swim code places it
/// directly (sinking stops over the ground) and the physics only pushes it out of the sea floor, islands and big
/// creatures (drag stops the push from lingering). Children: "NoseTip" (creatures aim at it), "Reach" (the trigger sphere around the jaws that
/// finds what can be bitten or eaten) and "Mission Arrow". The camera chases it from behind and above, keeps it in
/// sight past the ground and rocks, and carries the underwater switch, the per-layer cull distances and the underwater tint. The HUD's buttons are
/// bound here to the player's actions (and their cooldowns) as persistent calls.
/// </summary>
internal static class PlayerRig
{
    /// <summary>Start in open water north-east of the centre, heading for the central islet, ten metres under the surface.</summary>
    public static readonly Vector2 StartXZ = new(150f, 40f);
    public const float StartDepth = 10f;
    public const float StartYaw = 40f;

    /// <summary>Where the camera sits behind the player (it stays on the player's side of the surface).</summary>
    public static readonly Vector3 CameraOffset = new(0f, 5f, -19f);

    // Cooldowns: bites come quickly, a leap needs the time to land and a dash lasts its cooldown.
    public const float AttackCd = 0.45f;
    public const float JumpCd = 2.5f;
    public const float DashCd = 2f;
    public const int JumpEnergyPrice = 10;
    public const int DashEnergyPrice = 20;

    /// <summary>Length of a leap in seconds.</summary>
    public const float LeapTime = 1.6f;

    public static Vector3 StartPosition => new(StartXZ.X, TerrainBuilder.SeaLevel - StartDepth, StartXZ.Y);

    /// <param name="engine">The engine whose assets hold the megalodon's and the camera's controllers and the sounds.</param>
    public static PlayerParts Build(TerrainBuilder terrain, Engine engine, HudParts hud, SeaParts sea, SoundParts sound)
    {
        float floor = terrain.HeightAt(StartXZ.X, StartXZ.Y);
        if (floor > TerrainBuilder.SeaLevel - StartDepth - 15f)
            throw new InvalidOperationException($"the player's start ({StartXZ}) is only {TerrainBuilder.SeaLevel - floor:0.#} m deep");

        var o = new SceneObject("Player") { Layer = GameLayers.Player, Tag = GameTags.Player };
        o.Transform.Position = StartPosition;
        o.Transform.Rotation = MathEx.Euler(0f, StartYaw, 0f);
        o.AddComponent<MeshRenderer>().Model = "Megalodon";

        Rigidbody rb = o.AddComponent<Rigidbody>();
        rb.Mass = 900f;
        rb.UseGravity = false;
        rb.Drag = 8f;
        rb.AngularDrag = 10f;
        rb.Constraints = RigidbodyConstraints.FreezeRotation;
        CapsuleCollider body = o.AddComponent<CapsuleCollider>();
        body.Direction = 2;
        body.Center = new Vector3(0f, 0.5f, 0f);
        body.Radius = 1.6f;
        body.Height = 7.6f;

        Animator anim = o.AddComponent<Animator>();
        anim.Controller = engine.Assets.Get<AnimatorController>(GameAnimators.PlayerController);

        AudioSource swim = o.AddComponent<AudioSource>();
        swim.Clip = SoundSetup.Clip(engine, "ambient_under");
        swim.Loop = true;
        swim.Volume = 0.35f;
        swim.Mute = true;
        swim.PlayOnAwake = true;

        var nose = new SceneObject("NoseTip", o.Transform) { Layer = GameLayers.Player };
        nose.Transform.LocalPosition = new Vector3(0f, 0.4f, 4.1f);

        var reach = new SceneObject("Reach", o.Transform) { Layer = GameLayers.Player };
        SphereCollider jaws = reach.AddComponent<SphereCollider>();
        jaws.IsTrigger = true;
        jaws.Center = new Vector3(0f, 0.3f, 4.6f);
        jaws.Radius = 4.8f;
        InterractableSercher sercher = reach.AddComponent<InterractableSercher>();

        // Over the player's back, a little under the camera's eye line so it never hides what lies ahead.
        var arrow = new SceneObject("Mission Arrow", o.Transform) { Layer = Layers.TransparentFX };
        arrow.Transform.LocalPosition = new Vector3(0f, 3.2f, -0.5f);
        SpriteRenderer a = arrow.AddComponent<SpriteRenderer>();
        a.Sprite = "Arrow";
        a.Size = new Vector2(2.2f, 2.2f);
        a.SortingOrder = 8;
        a.Color = new Color(1f, 0.85f, 0.2f, 0.9f);
        arrow.SetActive(false);

        TransformCurves curves = o.AddComponent<TransformCurves>();
        LeapCurves(curves);

        PlayerController p = o.AddComponent<PlayerController>();
        p.water_level = TerrainBuilder.SeaLevel;
        p.floor_layers = LayerMask.Of(GameLayers.Terrain);
        // The body reaches 1.1 m under its origin (radius 1.6 about a centre 0.5 up): it stops 0.3 m over the ground.
        p.floor_clearance = 1.4f;
        p.jump_curves = curves;
        p.jump_speed = 24f;
        p.jump_time = LeapTime;
        p.maxVelocityChange = 10f;
        p.inter_serch = sercher;
        p.anim = anim;
        p.playerNoseTip = nose.Transform;
        p.step_snd = swim;
        p.attack_snd = SoundSetup.Clip(engine, "bite");
        p.eat_snd = SoundSetup.Clip(engine, "eat");
        p.drink_snd = SoundSetup.Clip(engine, "drink");
        p.jump_cd = JumpCd;
        p.attack_cd = AttackCd;
        p.dash_cd = DashCd;
        p.attack_energy_price = 0;
        p.jump_energy_price = JumpEnergyPrice;
        p.dash_energy_price = DashEnergyPrice;
        p.eat_spr = "Eat";
        p.drink_spr = "Drink";
        p.ally_spr = "Ally";
        p.baby_spr = "Baby";
        WireHud(p, hud);

        Camera camera = Camera(o.Transform, engine, sea, sound);
        p.camera = camera;
        return new PlayerParts(p, camera, arrow.Transform);
    }

    /// <summary>
    /// The leap: 1.6 s swimming at 24 m/s along the body while it pitches from 40° nose-up to 40° nose-down, with
    /// a little extra lift early on. The curves are speeds in the body's own axes, so the pitch bends the path
    /// into an arc: about 9 m up and 35 m ahead, landing where it started in height, nose first.
    /// </summary>
    internal static void LeapCurves(TransformCurves curves)
    {
        curves.position_changing_type = RelocationType.Translate;
        curves.Time = LeapTime;
        curves.SetCurves(
            null,
            AnimationCurve.Linear(0f, 8f, 1f, -8f),
            AnimationCurve.Constant(0f, 1f, 24f),
            AnimationCurve.Linear(0f, -40f, 1f, 40f),
            null,
            new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 6f), new Keyframe(1f, 0f)));
    }

    private static void WireHud(PlayerController p, HudParts hud)
    {
        p.hp_indicator = hud.Health;
        p.enrg_indicator = hud.Energy;
        p.hunger_indicator = hud.Hunger;
        p.heigth_slider = hud.HeightSlider;
        p.damage_popup = hud.DamageFlash;
        p.attack_button = hud.Attack.Cooldown;
        p.jump_button = hud.Jump.Cooldown;
        p.dash_button = hud.Dash.Cooldown;
        p.btn_eat_image = hud.Eat.TargetGraphic as Image;
        p.btn_ally_image = hud.Tame.TargetGraphic as Image;

        Bind(hud.Attack, p, nameof(PlayerController.Attack));
        Bind(hud.Jump, p, nameof(PlayerController.Jump));
        Bind(hud.Dash, p, nameof(PlayerController.Dash));
        UiKit.Hud.OnClick(hud.Eat, p, nameof(PlayerController.Eat));
        UiKit.Hud.OnClick(hud.Tame, p, nameof(PlayerController.AddAlly));
    }

    private static void Bind(CooldownButton b, PlayerController p, string action)
    {
        UiKit.Hud.OnClick(b.Button, b.Cooldown, nameof(CD_Button.StartCD));
        UiKit.Hud.OnClick(b.Button, p, action);
    }

    private static Camera Camera(Transform player, Engine engine, SeaParts sea, SoundParts sound)
    {
        var o = new SceneObject("Main Camera") { Tag = Platform.Rendering.Camera.MainCameraTag };
        Camera cam = o.AddComponent<Camera>();
        cam.FieldOfView = 60f;
        cam.NearClipPlane = 0.3f;
        cam.FarClipPlane = 1600f;
        var distances = new float[32];
        distances[GameLayers.Props] = 140f;
        distances[GameLayers.Creatures] = 320f;
        distances[GameLayers.Food] = 160f;
        distances[Layers.TransparentFX] = 160f;
        cam.SetLayerCullDistances(distances);
        o.AddComponent<CullDistances>().distances = distances;

        Animator anim = o.AddComponent<Animator>();
        anim.Controller = engine.Assets.Get<AnimatorController>(GameAnimators.UnderwaterCamera);
        UnderwaterEffect tint = o.AddComponent<UnderwaterEffect>();
        tint.Enabled = false;

        CameraUnderwater switcher = o.AddComponent<CameraUnderwater>();
        switcher.water_trans = sea.Surface;
        switcher.camera_target = player;
        switcher.anim = anim;
        switcher.shaders = [tint];
        // The camera keeps to the player's side of the surface, so the switch tests the player's own height.
        switcher.anim_camera_target_position = new Vector3(0f, 0f, CameraOffset.Z);
        switcher.music = sound.Music;
        switcher.underwater_music = SoundSetup.Clip(engine, SoundSetup.MusicUnder);
        switcher.abovewater_music = SoundSetup.Clip(engine, SoundSetup.MusicAbove);

        CameraFollow follow = o.AddComponent<CameraFollow>();
        follow.target = player;
        follow.offset = CameraOffset;
        follow.lookOffset = new Vector3(0f, 1.5f, 10f);
        follow.obstacles = LayerMask.Of(GameLayers.Terrain);
        // The herd trails behind the player, on the camera's line: the camera comes in front of it.
        follow.screens = LayerMask.Of(GameLayers.Creatures);
        follow.screenTag = GameTags.Ally;
        follow.surface = sea.Water;
        o.Transform.Position = player.Position + Vector3.Transform(CameraOffset, player.Rotation);
        o.Transform.LookAt(player.Position);
        return cam;
    }
}
