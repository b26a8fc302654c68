using Engine;

namespace Clearfield.World;

/// <summary>
/// The wall clock the world's saved times are read against (UTC ticks of 100 ns), one per runtime. Tests move it to
/// simulate absences; the game leaves it on the system clock.
/// </summary>
public sealed class WorldClock
{
    public const long TicksPerSecond = TimeSpan.TicksPerSecond;

    private long _offset;

    public static WorldClock Of(EngineRuntime runtime) => runtime.GetModule(_ => new WorldClock());

    public static long UtcNow => Of(EngineRuntime.Require()).NowTicks;

    public long NowTicks => DateTime.UtcNow.Ticks + _offset;

    /// <summary>Moves the clock forward (or back) for this runtime.</summary>
    public void Advance(TimeSpan span) => _offset += span.Ticks;
}
