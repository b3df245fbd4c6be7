using Deepmaw.Game.Allies;
using Deepmaw.Game.Core;
using Deepmaw.Game.Creatures;
using Deepmaw.Game.Monetisation;
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Services;

namespace Deepmaw.Game.Player;

public partial class PlayerController
{
    public const string AttackTrigger = "Attack";
    public const string EatTrigger = "Eat";

    /// <summary>Player level from which a bite may be doubled.</summary>
    public const int CriticalBiteLevel = 20;

    /// <summary>Chance of a doubled bite above <see cref="CriticalBiteLevel"/>.</summary>
    public const float CriticalBiteChance = 0.2f;

    private readonly LogOnce logOnce = new();

    /// <summary>Times <see cref="Death"/> ran in this scene.</summary>
    public int Deaths { get; private set; }

    /// <summary>What ended the last life (<see cref="DeathCause.None"/> while alive).</summary>
    public DeathCause Cause { get; private set; }

    /// <summary>The kind (first mission key) of the creature whose bite ended the last life, else "".</summary>
    public string Killer { get; private set; } = "";

    /// <summary>A bite landed: the creature bitten and the damage dealt.</summary>
    public event Action<NPCBehaviour, float>? OnBite;

    /// <summary>The player was hurt: the damage and the creature that bit (none for starvation).</summary>
    public event Action<int, NPCBehaviour?>? OnHurt;

    /// <summary>The living creature the bite would hit now: the enemy that came into reach last; null when none is in reach.</summary>
    public NPCBehaviour? BiteTarget
    {
        get
        {
            for (int n = linked_ojects.Count - 1; n >= 0; n--)
            {
                IInterractable i = linked_ojects[n];
                if (i.interractale_type != InterractableType.Enemy) continue;
                return i.GetMB() is NPCBehaviour npc && !npc.Dead ? npc : null;
            }
            return null;
        }
    }

    /// <summary>A thing came into reach.</summary>
    public void Interractable_Enter(IInterractable i)
    {
        if (i == null) return;
        if (!linked_ojects.Contains(i)) linked_ojects.Add(i);
        InterractableType type = i.interractale_type;
        if (type == InterractableType.Food) EatableFound(i);
        if (type == InterractableType.Ally && i.GetMB() is Ally ally) AllyFound(ally);
    }

    /// <summary>A thing left the reach.</summary>
    public void Interractable_Exit(IInterractable i)
    {
        if (i == null) return;
        linked_ojects.Remove(i);
        InterractableType type = i.interractale_type;
        if (type == InterractableType.Food && !Any(InterractableType.Food)) ShowButton(btn_eat_image, false);
        if (type == InterractableType.Ally && !Any(InterractableType.Ally)) ShowButton(btn_ally_image, false);
    }

    /// <summary>Shows the eat/drink button, with its icon by the food type, for an edible thing in reach.</summary>
    public void EatableFound(IInterractable sender)
    {
        if (sender == null || !linked_ojects.Contains(sender)) return;
        if (sender.GetMB() is not Food food || !food.enable_to_eat) return;
        if (btn_eat_image == null) return;
        btn_eat_image.Sprite = food.TypeOfFood is FoodType.FoodSingle or FoodType.FoodEndless ? eat_spr : drink_spr;
        ShowButton(btn_eat_image, true);
    }

    /// <summary>Bites the enemy that came into reach last (attack button); the bite animation and sound play anyway.</summary>
    public void Attack()
    {
        IInterractable? target = null;
        for (int n = linked_ojects.Count - 1; n >= 0; n--)
        {
            if (linked_ojects[n].interractale_type == InterractableType.Enemy)
            {
                target = linked_ojects[n];
                break;
            }
        }
        anim?.SetTrigger(AttackTrigger);
        PlayClip(attack_snd);
        if (target == null) return;
        if (target.GetMB() is not NPCBehaviour npc)
        {
            WarnOnce("enemy kind", $"PlayerController: enemy '{target.GetMB().Name}' in reach is no creature and cannot be bitten");
            return;
        }
        float bite = damage;
        if (StaticData.PlayerLevel > CriticalBiteLevel && Engine.Random.Value < CriticalBiteChance) bite *= 2f;
        npc.TakeDamage(bite);
        OnAttackEnemy?.Invoke(npc);
        OnBite?.Invoke(npc, bite);
    }

    /// <summary>Eats or drinks the first food in reach (eat/drink button).</summary>
    public void Eat()
    {
        List<IInterractable> foods = linked_ojects.Where(i => i.interractale_type == InterractableType.Food).ToList();
        if (foods.Count == 0) return;
        IInterractable item = foods[0];
        if (item.GetMB() is not Food food)
        {
            WarnOnce("food kind", $"PlayerController: '{item.GetMB().Name}' in reach is marked as food but is none; nothing is eaten");
            return;
        }
        if (stats != null)
        {
            foreach (StatValuePair pair in food.values)
            {
                if (pair != null) stats.AddValue(pair.type, pair.value);
            }
        }
        switch (food.TypeOfFood)
        {
            case FoodType.WaterSingle:
            case FoodType.WaterEndless:
                PlayClip(drink_snd);
                break;
            case FoodType.FoodSingle:
                food.Eated();
                linked_ojects.Remove(item);
                PlayClip(eat_snd);
                break;
            case FoodType.FoodEndless:
                PlayClip(eat_snd);
                break;
        }
        anim?.SetTrigger(EatTrigger);
        ShowButton(btn_eat_image, foods.Count > 1);
    }

    /// <summary>A creature's bite (with itself as sender) or starvation (no sender).</summary>
    public void TakeDamege(int dmg, NPCBehaviour? sender)
    {
        if (stats != null)
        {
            stats[StatType.health] = stats[StatType.health] - dmg;
            if (stats[StatType.health] <= 0)
            {
                // The first blow that killed is the cause; later ones (on a player already dead) change nothing.
                if (Cause == DeathCause.None)
                {
                    Cause = sender != null ? DeathCause.Bitten : DeathCause.Starved;
                    Killer = sender != null && sender.task_keys.Length > 0 ? sender.task_keys[0] : "";
                }
                Death();
            }
        }
        if (damage_popup != null) damage_popup.Show();
        if (sender != null) OnAttackEnemy?.Invoke(sender);
        OnHurt?.Invoke(dmg, sender);
    }

    /// <summary>A leap ended on land: the stranded player dies.</summary>
    private void Strand()
    {
        if (Cause == DeathCause.None) Cause = DeathCause.Stranded;
        Death();
    }

    /// <summary>
    /// Ends the run: the lose screen, an interstitial request and the pause. A later call (another bite or a
    /// starvation tick once an advertisement has let time run again) shows the screen and pauses again, but asks
    /// for no second advertisement: a dead player is not shown one advertisement after another.
    /// </summary>
    public void Death()
    {
        Deaths++;
        if (step_snd != null) step_snd.Mute = true;
        MainConroller? controller = MainConroller.Instance;
        if (controller?.lose_screen != null) controller.lose_screen.SetActive(true);
        else WarnOnce("lose screen", $"PlayerController '{Name}' died but the scene has no lose screen to show");
        if (Deaths == 1) RequestInterstitial();
        if (controller != null) controller.Pause();
        else GamePause.Of(Engine).Hold(PauseReason.Game);
    }

    private void RequestInterstitial()
    {
        VornAdsManager? ads = VornAdsManager.Instance;
        if (ads != null) ads.ShowInterstitial(null);
        else WarnOnce("ads", "PlayerController: no VornAdsManager is running; the interstitial request after death is dropped");
    }

    private bool Any(InterractableType type)
    {
        foreach (IInterractable i in linked_ojects)
        {
            if (i.interractale_type == type) return true;
        }
        return false;
    }

    private static void ShowButton(Platform.UI.Image? image, bool show) => image?.SceneObject.SetActive(show);

    private void WarnOnce(string key, string message) => logOnce.Warning(Engine.Log, key, message);
}
