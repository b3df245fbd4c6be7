using System.Collections;
using System.Numerics;
using Deepmaw.Game.Hud;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Input;
using Deepmaw.Platform.Physics;
using Deepmaw.Platform.Routines;

namespace Deepmaw.Game.Player;

public partial class PlayerController
{
    public const string SpeedParam = "Speed";
    public const string SwimUpTrigger = "SwimUp";
    public const string SwimDownTrigger = "SwimDown";
    public const string SwimRightTrigger = "SwimRight";
    public const string SwimLeftTrigger = "SwimLeft";
    public const string MoveTrigger = "Move";
    public const string AttackState = "Attack";
    public const string EatState = "Eat";

    /// <summary>Seconds after a leap that ended out of the water until the stranded player dies.</summary>
    public const float StrandedDeathDelay = 2f;

    /// <summary>A leap starts only from this depth below the surface or higher.</summary>
    public const float JumpDepth = 2.5f;

    /// <summary>
    /// How far above the still surface the player may be and still swim forward: a shore slope the megalodon swims
    /// into pushes its body a little out of the water, and without this it could then only swim backwards. Up a
    /// beach the ground soon lifts it higher than this, so it does not swim on land.
    /// </summary>
    public const float ShoreTolerance = 0.5f;

    private bool dashing;

    private float dashRestoreMultiplier = 1f;

    private float dashRestoreAnimSpeed = 1f;

    /// <summary>A dash is running.</summary>
    public bool Dashing => dashing;

    /// <summary>Energy factor of the speeds: current / maximum energy, kept within 0.3..1.</summary>
    public float EnergyFactor
    {
        get
        {
            if (stats == null) return 1f;
            int max = stats.GetMaxValue(StatType.energy);
            if (max <= 0) return 0.3f;
            return Math.Clamp((float)stats.GetCurrentValue(StatType.energy) / max, 0.3f, 1f);
        }
    }

    private float SliderValue => heigth_slider != null ? heigth_slider.value : 0f;

    protected override void Update()
    {
        InputSystem input = Engine.Input;
        joystic_value = new Vector2(input.GetAxis(InputSystem.Horizontal), input.GetAxis(InputSystem.Vertical));
        rotation_speed = EnergyLevel * 0.25f + 60f;
        float x = joystic_value.X;
        if (x != 0f) Transform.Rotate(Vector3.UnitY, x * rotation_speed * Engine.Time.FrameDeltaTime, Space.Self);
    }

    protected override void FixedUpdate()
    {
        if (!initialised) return;
        Motion();
        SetMotionAnimation();
    }

    private void Motion()
    {
        if (jumping) return;
        float v = joystic_value.Y;
        float k = EnergyFactor;
        Transform t = trans ?? Transform;
        float height = t.Position.Y;
        motion_speed = 0f;
        if (v > 0f && height <= water_level + ShoreTolerance) motion_speed = k * (v * base_speed * speed_multipler);
        if (v < 0f) motion_speed = k * (v * back_speed);

        float w = k * base_speed * SliderValue;
        if (w > 0f && height >= water_level) w = 0f;

        if (step_snd != null) step_snd.Mute = motion_speed == 0f;

        float step = Engine.Time.FixedDeltaTime;
        float newHeight = Math.Clamp(height + w * step, DepthLimit, water_level);
        if (w < 0f) newHeight = MathF.Max(newHeight, MathF.Min(height, FloorLimit(t.Position)));
        Vector3 p = t.Position;
        t.Position = new Vector3(p.X, newHeight, p.Z);
        t.Translate(new Vector3(0f, 0f, motion_speed * step), Space.Self);

        anim?.SetFloat(SpeedParam, base_speed != 0f ? Math.Clamp(motion_speed / base_speed, 0.3f, 2f) : 0.3f);
    }

    /// <summary>
    /// The lowest height sinking may take the player to over the ground below it: <see cref="floor_clearance"/> above
    /// the first hit of <see cref="floor_layers"/> straight down (no limit without ground or layers). Sinking at full
    /// speed would otherwise carry the body into the sea floor faster than the physics pushes it out.
    /// </summary>
    private float FloorLimit(Vector3 at)
    {
        if (floor_layers.Value == 0) return float.NegativeInfinity;
        float reach = (base_speed * Engine.Time.FixedDeltaTime) + floor_clearance + 2f;
        Vector3 from = at + new Vector3(0f, 1f, 0f);
        return Physics.Raycast(from, -Vector3.UnitY, out RaycastHit hit, reach + 1f, floor_layers, QueryTriggers.Ignore)
            ? hit.Point.Y + floor_clearance
            : float.NegativeInfinity;
    }

    private void SetMotionAnimation()
    {
        if (anim == null) return;
        string state = anim.GetCurrentStateName(0);
        if (state == AttackState || state == EatState) return;
        float s = SliderValue;
        float x = joystic_value.X;
        if (s > 0.4f) anim.SetTrigger(SwimUpTrigger);
        else if (s < -0.4f) anim.SetTrigger(SwimDownTrigger);
        else if (MathF.Abs(x) > 0.4f) anim.SetTrigger(x > 0f ? SwimRightTrigger : SwimLeftTrigger);
        else anim.SetTrigger(MoveTrigger);
    }

    /// <summary>Leaps out of the water along the jump curves (jump button); only from near the surface.</summary>
    public void Jump()
    {
        float h = position.Y;
        if (h < water_level - JumpDepth || h > water_level) return;
        // A second leap from inside a running one would take the mid-air pose as its rest pose.
        if (jumping) return;
        PlayClip(drink_snd);
        StartRoutine(nameof(cr_Jump), cr_Jump());
    }

    private IEnumerator cr_Jump()
    {
        if (stats != null) stats[StatType.energy] = stats[StatType.energy] - jump_energy_price;
        jumping = true;
        float t = 0f;
        Vector3 r0 = Transform.EulerAngles;
        float T = jump_curves != null ? jump_curves.Time : 0f;
        if (jump_curves == null) Engine.Log.Warning($"PlayerController '{Name}': no jump_curves; the leap does not move");
        while (t < T)
        {
            yield return null;
            float dt = Engine.Time.FrameDeltaTime;
            t += dt;
            float n = t / T;
            Transform.Translate(jump_curves!.GetPosition(n) * dt, Space.Self);
            Transform.EulerAngles = r0 + jump_curves.GetRotation(n);
        }
        Transform.EulerAngles = r0;
        if (position.Y > water_level)
        {
            // Stranded out of the water (on land): it cannot swim any more and dies shortly after.
            yield return new WaitForSeconds(StrandedDeathDelay);
            Strand();
            yield break;
        }
        jumping = false;
    }

    /// <summary>Speeds the player up for <see cref="dash_cd"/> seconds (dash button); costs energy.</summary>
    public void Dash()
    {
        if (stats != null) stats[StatType.energy] = stats[StatType.energy] - dash_energy_price;
        if (dashing)
        {
            // A dash during a dash lengthens it; the speeds it restores stay those from before the first one.
            StopRoutine(nameof(cr_DashCD));
            RestoreDash();
        }
        StartRoutine(nameof(cr_DashCD), cr_DashCD());
    }

    private IEnumerator cr_DashCD()
    {
        dashing = true;
        dashRestoreMultiplier = speed_multipler;
        dashRestoreAnimSpeed = anim != null ? anim.Speed : 1f;
        speed_multipler = Math.Clamp(EnergyLevel, 2, 5);
        if (anim != null) anim.Speed *= speed_multipler;
        yield return new WaitForSeconds(dash_cd);
        RestoreDash();
    }

    // Switching the player off stops its routines; a dash cut short that way must not leave the boost on.
    protected override void OnDisable()
    {
        if (dashing) RestoreDash();
    }

    private void RestoreDash()
    {
        speed_multipler = dashRestoreMultiplier;
        if (anim != null) anim.Speed = dashRestoreAnimSpeed;
        dashing = false;
    }

    private void PlayClip(Platform.Audio.AudioClip? clip)
    {
        if (clip == null) return;
        Sounder? sounder = Sounder.Instance;
        if (sounder != null) sounder.Play(clip.Name, 1f);
        else WarnOnce("sounder", $"PlayerController '{Name}': no Sounder in the scene; \"{clip.Name}\" is not played");
    }
}
