using Deepmaw.Platform.Core;

namespace Deepmaw.Game.Core;

/// <summary>
/// The game's named layers, defined once. The built-in "Water" layer (4) carries the sea surface collider, the one
/// the spawn controller's downward rays must hit; the rest are the game's own. Scene files store layer numbers, so
/// these indexes never change once a scene is built.
/// </summary>
public static class GameLayers
{
    /// <summary>The sea surface (built-in layer "Water").</summary>
    public const int Water = Layers.Water;

    /// <summary>Sea floor and islands: the static terrain mesh collider.</summary>
    public const int Terrain = 8;

    /// <summary>The player megalodon and its reach trigger.</summary>
    public const int Player = 9;

    /// <summary>Sea creatures (and their interaction spheres).</summary>
    public const int Creatures = 10;

    /// <summary>Food items and water sources lying in the level.</summary>
    public const int Food = 11;

    /// <summary>Scenery without gameplay: rocks, kelp, coral, palms, huts.</summary>
    public const int Props = 12;

    public const string TerrainName = "Terrain";
    public const string PlayerName = "Player";
    public const string CreaturesName = "Creatures";
    public const string FoodName = "Food";
    public const string PropsName = "Props";

    /// <summary>Names the game's layers (idempotent; safe to call from every scene start and tool run).</summary>
    public static void Define()
    {
        Layers.Define(Terrain, TerrainName);
        Layers.Define(Player, PlayerName);
        Layers.Define(Creatures, CreaturesName);
        Layers.Define(Food, FoodName);
        Layers.Define(Props, PropsName);
    }
}
