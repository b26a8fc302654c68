using Engine;

namespace Clearfield.Npc.Shared;

/// <summary>
/// The UTC wall clock of the bonuses, offers and gifts, one per runtime so tests can move it without touching others.
/// </summary>
public sealed class UtcClock
{
    public Func<DateTime> Source = () => DateTime.UtcNow;

    public static UtcClock Of(EngineRuntime runtime) => runtime.GetModule(_ => new UtcClock());

    /// <summary>Now, from the current runtime's clock (the system clock outside a runtime).</summary>
    public static DateTime Now => EngineRuntime.Current is { } rt ? Of(rt).Source() : DateTime.UtcNow;
}
