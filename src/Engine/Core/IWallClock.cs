namespace Engine;

/// <summary>
/// The date and time outside the game: saved timestamps, offline production, respawns, bonuses, offers and
/// notifications all read it, so they agree, and a test moves it for all of them. One per runtime, given through
/// <see cref="EngineOptions.WallClock"/> as the frame clock is given through the platform; nothing else reads the
/// system clock.
/// </summary>
public interface IWallClock
{
    /// <summary>Now, in UTC (<see cref="DateTimeKind.Utc"/>).</summary>
    DateTime UtcNow { get; }
}
