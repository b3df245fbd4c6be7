using System.Collections;
using Deepmaw.Game.Core;
using Deepmaw.Platform.Routines;

namespace Deepmaw.Game.Player;

public partial class PlayerController
{
    // Energy: drains while swimming along the forward axis (faster the faster it swims), refills at rest.
    private IEnumerator cr_EnergyConsume()
    {
        float t = 0f;
        yield return null;
        while (true)
        {
            t += Engine.Time.FrameDeltaTime;
            if (stats != null)
            {
                if (motion_speed != 0f)
                {
                    if (base_speed != 0f && t > normal_energy_consume_time / (MathF.Abs(motion_speed) / base_speed))
                    {
                        stats.Decriment(StatType.energy);
                        t = 0f;
                    }
                }
                else if (t > energy_refill_time)
                {
                    stats.Incriment(StatType.energy);
                    t = 0f;
                }
                if (dash_button?.button != null) dash_button.button.Interactable = stats[StatType.energy] >= dash_energy_price;
            }
            yield return null;
        }
    }

    // Hunger: one point every hunger_consume_time seconds; starving hurts instead and turns the bar's warning on.
    private IEnumerator cr_HungerConsume()
    {
        var wait = new WaitForSeconds(hunger_consume_time);
        while (true)
        {
            yield return wait;
            if (stats == null) continue;
            if (stats[StatType.hunger] != 0)
            {
                stats.Decriment(StatType.hunger);
                if (hunger_indicator != null) hunger_indicator.Panic = false;
            }
            else
            {
                TakeDamege(out_of_food_damage, null);
                if (hunger_indicator != null) hunger_indicator.Panic = true;
                if (damage_popup != null) damage_popup.Show();
            }
        }
    }

    /// <summary>Shows a statistic's new value on its bar (subscribed to the statistics' change event).</summary>
    public void UpdateIndicator(StatType type, int val)
    {
        if (stats == null || !indicators.TryGetValue(type, out Indicator? bar) || bar == null) return;
        int max = stats.GetMaxValue(type);
        bar.Value = max > 0 ? (float)val / max : 0f;
    }

    /// <summary>After an upgrade: the statistic's new maximum, refilled to it.</summary>
    public void StatIncreased(StatType s_type)
    {
        if (stats == null) return;
        int value = StaticData.GetStatValue(s_type);
        stats.SetMaxValue(s_type, value);
        stats[s_type] = value;
    }
}
