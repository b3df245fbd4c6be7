using Deepmaw.Game.Player;

namespace Deepmaw.Game.Creatures;

/// <summary>One stat change of a food item: <see cref="value"/> is added to <see cref="type"/> when it is eaten.</summary>
[Serializable]
public sealed class StatValuePair
{
    public StatType type;

    public int value;

    public StatValuePair()
    {
    }

    public StatValuePair(StatType type, int value)
    {
        this.type = type;
        this.value = value;
    }

    public override string ToString() => $"{type} {value:+0;-0;0}";
}
