namespace Clearfield.Frame.Timers;

/// <summary>Something the timer scheduler advances once per frame.</summary>
internal interface IFrameTicker
{
    /// <summary>Runs one frame; false when the ticker is done and leaves the schedule.</summary>
    bool Tick(float deltaTime);
}
