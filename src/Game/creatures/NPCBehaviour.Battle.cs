/*
 * Handles a creature's fighting: losing hp, biting the player and the timed routines behind both.
 * TakeDamage lowers hp, then either replaces the running routines with the death routine or
 * provokes a calm creature through SetState. While the creature is aggressive, cr_CheckRange polls
 * the distance to the player and calls Attack, and isAttaked holds back its next bite until
 * cr_AttackCD clears it.
 */
using System.Collections;
using System.Globalization;
using Deepmaw.Game.Hud;
using Deepmaw.Game.Population;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Maths;
using Deepmaw.Platform.Routines;
using Deepmaw.Platform.Services;

namespace Deepmaw.Game.Creatures;

public partial class NPCBehaviour
{
    /// <summary>Where a damage number appears relative to the head, in the head's own axes.</summary>
    public static readonly System.Numerics.Vector3 DamagePopupOffset = new(0f, 4f, -5f);

    public static Color DamageColor => new(1f, 0f, 0f, 1f);

    private readonly LogOnce logOnce = new();

    /// <summary>A hit by the player or an ally: hp drops (never rises, never below 0), a red "-N" floats up, and the creature dies at 0 or fights back.</summary>
    public void TakeDamage(float damage)
    {
        if (Dead) return;
        // The upper bound is the current hp, so with 30 hp a hit of 50 leaves 0 and one of -5
        // leaves 30. A negative hp would make Math.Clamp throw.
        hp = Math.Clamp(hp - damage, 0f, hp);
        if (hp <= 0f) isQuest = false;
        // Shows the full hit, not the hp lost: 50 against 30 hp still reads "-50".
        ShowDamage(damage);
        if (Dead)
        {
            // Must come before cr_Die starts, or it would stop that routine too.
            StopAllRoutines();
            StartRoutine(nameof(cr_Die), cr_Die());
            return;
        }
        if (!string.IsNullOrEmpty(hit_snd)) PlaySound(hit_snd);
        if (indicator != null) indicator.value = max_hp != 0 ? hp / max_hp : 0f;
        // A creature already fighting or panicking keeps its state.
        if (state is States.Idle or States.Walk) SetState(coward ? States.Panic : States.Agressive);
    }

    /// <summary>Bites the player for <see cref="damage"/>.</summary>
    public void Attack()
    {
        Engine.Log.Debug("Attak " + Name + SceneObject.Id.ToString(CultureInfo.InvariantCulture));
        if (player == null)
        {
            Engine.Log.Warning($"NPCBehaviour '{Name}' attacks but there is no player");
            return;
        }
        PlayerLink.Hurt(player, damage, this);
        if (!string.IsNullOrEmpty(attack_snd)) PlaySound(attack_snd);
    }

    private IEnumerator cr_StateTimer()
    {
        yield return new WaitForSeconds(Engine.Random.Range(min_state_time, max_state_time));
        // mobility is the chance to walk: at 0.7, about seven picks in ten are Walk.
        SetState(Engine.Random.Value < mobility ? States.Walk : States.Idle);
    }

    private IEnumerator cr_CheckRange()
    {
        var wait = new WaitForSeconds(CheckRangePeriod);
        while (true)
        {
            if (Agrro)
            {
                float d = DistanceToPlayer;
                if (state == States.Agressive)
                {
                    Engine.Log.Debug(d.ToString(CultureInfo.InvariantCulture) + Name);
                    AttackRange = d < attack_range;
                    if (AttackRange && !isAttaked)
                    {
                        // Set before the bite, so later polls skip biting until the cooldown ends.
                        isAttaked = true;
                        Attack();
                        StartRoutine(nameof(cr_AttackCD), cr_AttackCD());
                    }
                }
                // Tested in any state that counts as Agrro, using the distance measured before the
                // bite.
                if (d > calm_down_distance) SetState(States.Idle);
            }
            yield return wait;
        }
    }

    private IEnumerator cr_AttackCD()
    {
        yield return new WaitForSeconds(attack_cd);
        isAttaked = false;
        ActivateAttackTrigger();
    }

    private void ShowDamage(float amount)
    {
        MonoPull? pool = MonoPull.Instance;
        if (pool == null || !pool.HasKey(InGamePopup.PoolKey))
        {
            // Shares the key "popup" with the warning below.
            logOnce.Warning(Engine.Log, "popup", $"NPCBehaviour '{Name}': no \"{InGamePopup.PoolKey}\" pool group for damage numbers");
            return;
        }
        SceneObject shown = pool.Pop(InGamePopup.PoolKey);
        Transform at = head ?? trans;
        string text = "-" + amount.ToString(CultureInfo.InvariantCulture);
        InGamePopup? popup = shown.GetComponent<InGamePopup>();
        if (popup == null)
        {
            // Without its floating-text behaviour the copy would never go back; keep the pool from growing.
            pool.Return(shown, InGamePopup.PoolKey);
            logOnce.Warning(Engine.Log, "popup", $"NPCBehaviour '{Name}': the \"{InGamePopup.PoolKey}\" copy '{shown.Name}' has no InGamePopup");
            return;
        }
        popup.Show(at.Position, DamageColor, text, 0f);
        // The offset turns with the head: after a half turn about the vertical axis, (0, 4, -5)
        // becomes (0, 4, 5) in world space.
        shown.Transform.Position += at.TransformDirection(DamagePopupOffset);
    }

    private void PlaySound(string name)
    {
        Sounder? sounder = Sounder.Instance;
        if (sounder != null) sounder.Play(name, 1f);
    }
}
