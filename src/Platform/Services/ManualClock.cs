namespace Deepmaw.Platform.Services;

/// <summary>A clock that only moves when told (tests). Local time is UTC plus <see cref="UtcOffset"/>.</summary>
public sealed class ManualClock(DateTime utcNow) : IClock
{
    public DateTime UtcNow { get; set; } = DateTime.SpecifyKind(utcNow, DateTimeKind.Utc);

    public TimeSpan UtcOffset { get; set; }

    public DateTime Now => DateTime.SpecifyKind(UtcNow + UtcOffset, DateTimeKind.Local);

    public void Advance(TimeSpan by) => UtcNow += by;
}
