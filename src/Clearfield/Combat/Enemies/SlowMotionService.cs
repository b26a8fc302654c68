using Engine;
using Engine.Async;

namespace Clearfield.Combat.Enemies;

/// <summary>
/// The brief slow motion after a death. Deaths may overlap: each one holds the slowed time for its own span of real
/// time, and the time scale goes back to 1 only when the last holder lets go. A global service.
/// </summary>
public sealed class SlowMotionService
{
    public const float SlowMotionScale = 0.2f;

    private int _holders;

    public bool IsActive => _holders > 0;

    /// <summary>Slows time now and releases this hold after <paramref name="seconds"/> of real time.</summary>
    public void Begin(float seconds)
    {
        _holders++;
        Time.TimeScale = SlowMotionScale;
        _ = Release(seconds);
    }

    private async Task Release(float seconds)
    {
        try
        {
            await Tasks.Delay(seconds, true);
        }
        finally
        {
            _holders = Math.Max(0, _holders - 1);
            if (_holders == 0 && EngineRuntime.Current != null) Time.TimeScale = 1f;
        }
    }
}
