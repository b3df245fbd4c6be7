namespace Deepmaw.Game.Creatures;

/// <summary>How the eat action treats an item: drunk or eaten, used up or endless.</summary>
public enum FoodType
{
    WaterSingle = 0,
    WaterEndless = 1,
    FoodSingle = 2,
    FoodEndless = 3,
}
