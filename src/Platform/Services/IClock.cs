namespace Deepmaw.Platform.Services;

/// <summary>The real date and time (daily rewards, time texts). Game logic otherwise uses scaled game time.</summary>
public interface IClock
{
    DateTime Now { get; }

    DateTime UtcNow { get; }
}
