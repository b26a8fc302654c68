using Clearfield.Frame.Timers;
using Engine;

namespace Clearfield.Bench;

/// <summary>
/// The game's pooled timers: 5,000 looped timers ticking, plus 50 delays started and finished every frame. The
/// looped pass should allocate nothing; each started delay reuses a pooled timer and allocates only its handle.
/// </summary>
public sealed class RxTimersCase : BenchCase
{
    private const int Looped = 5_000;
    private const int DelaysPerFrame = 50;
    private long _ticks;
    private Action _tick = null!;

    public override void Setup(EngineRuntime runtime)
    {
        _tick = () => _ticks++;
        for (int i = 0; i < Looped; i++) RX.LoopedTimer(0f, 0.05f + i % 10 * 0.01f, _tick);
        runtime.RunFrames(3);
    }

    public override void Frame(EngineRuntime runtime)
    {
        for (int i = 0; i < DelaysPerFrame; i++) RX.Delay(0f, _tick);
        runtime.Step(1f / 60f);
    }
}
