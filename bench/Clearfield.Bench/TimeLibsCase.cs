using System.Numerics;
using Engine;
using Engine.Reactive;
using Engine.Tweening;

namespace Clearfield.Bench;

/// <summary>
/// 10,000 running tweens (endless yoyo moves of entities, a third inside sequences) and 10,000 interval timers on
/// scaled and unscaled time: the per-frame cost of the tween pass and the timer pass, which should allocate nothing.
/// </summary>
public sealed class TimeLibsCase : BenchCase
{
    private const int Tweens = 10_000;
    private const int Timers = 10_000;
    private long _ticks;

    public override void Setup(EngineRuntime runtime)
    {
        Tween.SetCapacity(Tweens, Tweens / 3);
        for (int i = 0; i < Tweens; i++)
        {
            var e = new Entity(runtime, "t" + i);
            var move = e.Transform.DoMove(new Vector3(i % 100, 1, i / 100), 1f + i % 7 * 0.1f).SetEase(Ease.InOutSine);
            if (i % 3 == 0) Tween.Sequence().Append(move).AppendInterval(0.2f).SetLoops(-1, LoopType.Yoyo);
            else move.SetLoops(-1, LoopType.Yoyo);
        }
        var loop = ReactiveLoop.Of(runtime);
        loop.Reserve(Timers);
        var observer = new ActionObserver<long>(_ => _ticks++);
        for (int i = 0; i < Timers; i++) loop.Interval(0.05f + i % 10 * 0.01f, unscaled: i % 2 == 0).Subscribe(observer);
        runtime.RunFrames(3);
    }
}
