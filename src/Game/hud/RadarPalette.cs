using Deepmaw.Game.Creatures;
using Deepmaw.Platform.Maths;

namespace Deepmaw.Game.Hud;

/// <summary>
/// What the radar shows for a creature: its <see cref="RadarClass"/>, and the colour and shape sprite of that class.
/// The standard colours are plain green, yellow and red; the colour-blind ones (sky blue, yellow, vermilion) stay apart
/// for red/green colour blindness. The shapes differ in both palettes, so the classes tell apart without colour.
/// </summary>
public static class RadarPalette
{
    public const string HarmlessSprite = "RadarCalm";

    public const string WarySprite = "RadarWary";

    public const string DangerSprite = "RadarDanger";

    /// <summary>Damage below this is none: the creature shows as harmless.</summary>
    public const int HarmlessDamageBelow = 1;

    /// <summary>A creature's class: harmless when it does no damage (or is dead), else dangerous when aggressive, else wary.</summary>
    public static RadarClass Classify(NPCBehaviour creature)
    {
        ArgumentNullException.ThrowIfNull(creature);
        return Classify(creature.damage, creature.agressive, creature.Dead);
    }

    /// <summary>The class of a creature with this damage and aggression; a dead body harms nobody.</summary>
    public static RadarClass Classify(int damage, bool aggressive, bool dead = false)
    {
        if (dead || damage < HarmlessDamageBelow) return RadarClass.Harmless;
        return aggressive ? RadarClass.Danger : RadarClass.Wary;
    }

    public static Color ColorOf(RadarClass c, bool colourBlind) => (c, colourBlind) switch
    {
        (RadarClass.Harmless, false) => Color.Green,
        (RadarClass.Wary, false) => Color.Yellow,
        (RadarClass.Danger, false) => Color.Red,
        (RadarClass.Harmless, true) => new Color(0.34f, 0.71f, 0.91f),
        (RadarClass.Wary, true) => new Color(0.94f, 0.89f, 0.26f),
        _ => new Color(0.84f, 0.37f, 0f),
    };

    public static string SpriteOf(RadarClass c) => c switch
    {
        RadarClass.Harmless => HarmlessSprite,
        RadarClass.Wary => WarySprite,
        _ => DangerSprite,
    };
}
