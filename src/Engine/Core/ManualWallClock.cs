namespace Engine;

/// <summary>A wall clock that stands still until it is set or advanced (tests, and simulated absences).</summary>
public sealed class ManualWallClock : IWallClock
{
    private DateTime _utcNow;

    public ManualWallClock(DateTime utcNow) => UtcNow = utcNow;

    /// <summary>A local or unspecified time is taken as local and converted, so callers can think in local hours.</summary>
    public DateTime UtcNow
    {
        get => _utcNow;
        set => _utcNow = value.Kind == DateTimeKind.Utc ? value : DateTime.SpecifyKind(value, DateTimeKind.Local).ToUniversalTime();
    }

    public void Advance(TimeSpan span) => _utcNow += span;
}
