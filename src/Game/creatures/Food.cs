using System.Globalization;
using Deepmaw.Game.Core;
using Deepmaw.Game.Player;
using Deepmaw.Platform.Core;

namespace Deepmaw.Game.Creatures;

/// <summary>
/// Anything the player can eat or drink, and the base of every creature (whose body becomes food at death).
/// The eat action applies <see cref="values"/>; single-use items then call <see cref="Eated"/>, and what
/// becomes of the object is up to the subscribers of <see cref="OnEat"/>.
/// </summary>
public class Food : Behaviour, IInterractable
{
    /// <summary>Popup text after a meal: the health and the hunger gain, one per line.</summary>
    public const string EatenText = "Health +{0} \n Food +{1}";

    /// <summary>What eating restores ("Food info" in the scene).</summary>
    public StatValuePair[] values = Array.Empty<StatValuePair>();

    [Serialized]
    protected InterractableType obj_interractable_type = InterractableType.Food;

    [Serialized]
    private FoodType type_of_food;

    /// <summary>Mission keys; a creature's first key is its kind.</summary>
    public string[] task_keys = Array.Empty<string>();

    /// <summary>The item may be eaten now (creatures clear it while alive).</summary>
    public bool enable_to_eat = true;

    public event Action<Food>? OnEat;

    public FoodType TypeOfFood
    {
        get => type_of_food;
        set => type_of_food = value;
    }

    public virtual InterractableType interractale_type => obj_interractable_type;

    public virtual Behaviour GetMB() => this;

    /// <summary>The item was eaten: tell the player what it gave, then raise <see cref="OnEat"/>.</summary>
    public virtual void Eated()
    {
        string text = PopupText(values);
        MainConroller? controller = MainConroller.Instance;
        if (controller != null && controller.popup != null) controller.popup.Show(text);
        else Engine.Log.Warning($"Food '{Name}' was eaten but the scene has no popup to show \"{text.Replace("\n", "\\n", StringComparison.Ordinal)}\"");
        OnEat?.Invoke(this);
    }

    /// <summary>The last health and the last hunger value of the pairs (0 when a kind has none); energy is not shown.</summary>
    public static string PopupText(IEnumerable<StatValuePair>? pairs)
    {
        int health = 0;
        int hunger = 0;
        foreach (StatValuePair pair in pairs ?? Array.Empty<StatValuePair>())
        {
            if (pair == null) continue;
            if (pair.type == StatType.health) health = pair.value;
            else if (pair.type == StatType.hunger) hunger = pair.value;
        }
        return string.Format(CultureInfo.InvariantCulture, EatenText, health, hunger);
    }
}
