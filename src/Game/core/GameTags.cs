namespace Deepmaw.Game.Core;

/// <summary>
/// The tags the game recognises objects by, defined once for the game and the level tool that sets them. Scene
/// files store tags as text, so these values never change once a scene is built.
/// </summary>
public static class GameTags
{
    /// <summary>The player megalodon: mission zones, quest givers, followers and creatures' bumps look for it.</summary>
    public const string Player = "Player";

    /// <summary>The mother of a Bring mission; her sphere takes the lost young back.</summary>
    public const string Mother = "Mother";

    /// <summary>Objects that are on only while the camera is above the sea surface.</summary>
    public const string AboveWater = "AboveWater";

    /// <summary>Objects that are on only while the camera is below the sea surface.</summary>
    public const string UnderWater = "UnderWater";

    /// <summary>A tamed creature; two allies that bump are pushed apart.</summary>
    public const string Ally = "ally";

    /// <summary>A neutral creature; leaving a tameable creature's sphere it hides the ally button.</summary>
    public const string Neutral = "neutral";

    /// <summary>A mission giver; leaving a tameable creature's sphere it hides the ally button.</summary>
    public const string MissionGiver = "misGiver";
}
