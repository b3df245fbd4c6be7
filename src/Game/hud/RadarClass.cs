namespace Deepmaw.Game.Hud;

/// <summary>How dangerous a creature on the radar is; each class has its colour and its own shape.</summary>
public enum RadarClass
{
    /// <summary>Does no damage (or is dead): green, a circle.</summary>
    Harmless,

    /// <summary>Can hurt but does not start fights: yellow, a diamond.</summary>
    Wary,

    /// <summary>Can hurt and attacks on sight: red, a triangle.</summary>
    Danger,
}
