using Deepmaw.Game.Core;
using Deepmaw.Game.Creatures;
using Deepmaw.Game.Population;
using Deepmaw.Platform.Physics;

namespace Deepmaw.Game.Player;

public partial class PlayerController
{
    private BotController? deathSource;

    private bool initialised;

    private List<string> missingReferences = new();

    /// <summary>Scene references <see cref="Init"/> found empty (the player runs without them).</summary>
    public IReadOnlyList<string> MissingReferences => missingReferences;

    /// <summary>Energy upgrade level (1 when the progress store has none).</summary>
    public static int EnergyLevel => StaticData.StatLevels.TryGetValue(StatType.energy, out int e) ? e : 1;

    /// <summary>Starts the player: speeds, statistics, reach, survival loops, buttons and the corpse hint.</summary>
    public virtual void Init()
    {
        instance.Value = this;
        if (!StaticData.Loaded) StaticData.Init();
        var missing = new List<string>();

        damage = StaticData.PlayerLevel * 0.5f + 5f;
        int e = EnergyLevel;
        base_speed = e * 25 * 0.03f + 25f;
        back_speed = e * 5 * 0.5f + 5f;

        trans = Transform;
        rb = GetComponent<Rigidbody>();
        linked_ojects = new List<IInterractable>();
        indicators = new Dictionary<StatType, Indicator?>
        {
            [StatType.health] = hp_indicator,
            [StatType.energy] = enrg_indicator,
            [StatType.hunger] = hunger_indicator,
        };
        if (stats != null) stats.OnValueChanged -= UpdateIndicator;
        stats = new PlayerStats(StaticData.GetStatValue(StatType.health), StaticData.GetStatValue(StatType.energy), StaticData.GetStatValue(StatType.hunger));
        stats.OnValueChanged += UpdateIndicator;

        if (inter_serch != null)
        {
            inter_serch.Release(Interractable_Enter, Interractable_Exit);
            inter_serch.Init(Interractable_Enter, Interractable_Exit);
        }
        else missing.Add("inter_serch (InterractableSercher)");

        StopRoutine(nameof(cr_EnergyConsume));
        StopRoutine(nameof(cr_HungerConsume));
        StartRoutine(nameof(cr_EnergyConsume), cr_EnergyConsume());
        StartRoutine(nameof(cr_HungerConsume), cr_HungerConsume());

        // The buttons' keys and pad buttons are the HUD's: each button follows the bindings table (ActionShortcut).
        InitButton(jump_button, jump_cd, nameof(jump_button), missing);
        InitButton(attack_button, attack_cd, nameof(attack_button), missing);
        InitButton(dash_button, dash_cd, nameof(dash_button), missing);

        SubscribeCorpseHint(missing);

        if (hp_indicator == null) missing.Add("hp_indicator");
        if (enrg_indicator == null) missing.Add("enrg_indicator");
        if (hunger_indicator == null) missing.Add("hunger_indicator");
        if (heigth_slider == null) missing.Add("heigth_slider");
        if (btn_eat_image == null) missing.Add("btn_eat_image");
        if (anim == null) missing.Add("anim (Animator)");
        if (damage_popup == null) missing.Add("damage_popup");
        // A partial rig (tests, tools, a level under construction) still plays: what is missing is simply not
        // driven. The level's own checks read the list.
        missingReferences = missing;
        initialised = true;
    }

    /// <summary>Whether <see cref="Init"/> has run.</summary>
    public bool Initialised => initialised;

    private static void InitButton(CD_Button? button, float cd, string field, List<string> missing)
    {
        if (button == null)
        {
            missing.Add(field);
            return;
        }
        button.Init(cd);
    }

    private void SubscribeCorpseHint(List<string> missing)
    {
        if (deathSource != null) deathSource.OnDeath -= OnCreatureDeath;
        deathSource = MainConroller.Instance?.spawn_controller;
        if (deathSource != null) deathSource.OnDeath += OnCreatureDeath;
        else missing.Add("a spawn controller on the main controller (dead creatures in reach offer no meal)");
    }

    // A creature killed in reach becomes a meal without leaving and re-entering the reach.
    private void OnCreatureDeath(NPCBehaviour npc)
    {
        if (npc != null && npc.eatable_corpse) EatableFound(npc);
    }

    protected override void OnDestroy()
    {
        if (deathSource != null) deathSource.OnDeath -= OnCreatureDeath;
        deathSource = null;
        if (stats != null) stats.OnValueChanged -= UpdateIndicator;
        inter_serch?.Release(Interractable_Enter, Interractable_Exit);
        instance.Forget(this);
    }
}
