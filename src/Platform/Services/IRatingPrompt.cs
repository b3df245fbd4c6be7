namespace Deepmaw.Platform.Services;

/// <summary>Asks the player to rate the game. How it looks, and whether it remembers an earlier answer, is the implementation's.</summary>
public interface IRatingPrompt
{
    void RequestReview();
}
