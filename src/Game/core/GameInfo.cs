namespace Deepmaw.Game.Core;

/// <summary>Marks the game assembly.</summary>
public static class GameInfo
{
    public const string Title = "Deepmaw";
}
