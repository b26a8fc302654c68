using Clearfield.Frame.Models;
using Clearfield.Npc.Shared;
using Engine;

namespace Clearfield.Npc.Deliveryman;

/// <summary>
/// Seconds left in the deliveryman's current period. The period's start is saved as UTC ticks, so the countdown runs
/// on while the game is closed. Shared by the deliveryman and his dialog.
/// </summary>
public sealed class DeliverymanTimer
{
    private const long TicksPerSecond = 10_000_000;
    private readonly int _defaultTotalSeconds;
    private readonly ProjectDatasContainer? _projectDatasContainer;

    public float TotalSeconds { get; set; }
    public int DefaultTotalSeconds => _defaultTotalSeconds;

    public DeliverymanTimer(int defaultTotalSeconds, ProjectDatasContainer? projectDatasContainer)
    {
        _defaultTotalSeconds = defaultTotalSeconds;
        _projectDatasContainer = projectDatasContainer;
    }

    private DeliverymanMementoModel? Model => _projectDatasContainer?.DeliverymanMementoModel;

    public void Init()
    {
        long last = Model?.GetLastUpdateTime() ?? 0;
        long now = Clock.UtcNow.Ticks;
        if (last > 0)
        {
            long elapsed = (now - last) / TicksPerSecond;
            if (elapsed < _defaultTotalSeconds)
            {
                TotalSeconds = _defaultTotalSeconds - elapsed;
                return;
            }
        }
        SetTotalSecondsToDefaultValue(_defaultTotalSeconds);
    }

    /// <summary>Starts a new period now: nothing is bought in it yet.</summary>
    public void SetTotalSecondsToDefaultValue(int seconds)
    {
        TotalSeconds = seconds;
        Model?.SetLastUpdateTime(Clock.UtcNow.Ticks);
        Model?.SetPurchasedInPeriod(false);
    }

    public void UpdateTime() => TotalSeconds -= Engine.Time.DeltaTime;
}
