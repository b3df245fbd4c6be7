using Deepmaw.Platform.Timing;

namespace Deepmaw.Platform.Services;

/// <summary>
/// A clock that moves with the frames: a start time plus the unscaled time played. Recorded and replayed runs use
/// it, so the date the game reads depends only on the recording, never on when it is played back.
/// </summary>
public sealed class FrameClock(DateTime startUtc, TimeSpan utcOffset, GameTime time) : IClock
{
    private readonly DateTime start = DateTime.SpecifyKind(startUtc, DateTimeKind.Utc);
    private readonly GameTime time = time ?? throw new ArgumentNullException(nameof(time));

    public DateTime UtcNow => start + TimeSpan.FromSeconds(time.UnscaledTime);

    public DateTime Now => DateTime.SpecifyKind(UtcNow + utcOffset, DateTimeKind.Local);
}
