using System.Diagnostics;
using Engine;

namespace Clearfield.Bench;

/// <summary>
/// The game's frame against the plain drawing of its own geometry (<see cref="RawScene"/>), standing at the start of
/// Main: a game frame, then a raw frame of what that camera saw, in turn in one window, so both feel the same load
/// on the machine. Reports each median and their ratio; the case's own line is the pair.
/// </summary>
public sealed class RawDrawCase() : WindowCase("Main", walk: false)
{
    private RawScene? _raw;
    private readonly List<double> _game = new(), _plain = new(), _ratios = new(), _gameCpu = new(), _plainCpu = new(), _gameThread = new(), _plainThread = new();

    public override void BeginMeasure()
    {
        _game.Clear();
        _plain.Clear();
        _ratios.Clear();
        _gameCpu.Clear();
        _plainCpu.Clear();
        _gameThread.Clear();
        _plainThread.Clear();
    }

    public override void Frame(EngineRuntime runtime)
    {
        var cpu0 = Environment.CpuUsage.TotalTime;
        double thread0 = ThreadClock.Milliseconds();
        long t0 = Stopwatch.GetTimestamp();
        runtime.Step(1f / 60f);
        double game = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        if (runtime.Platform.IsHeadless) return;
        _raw ??= RawScene.Capture(runtime);
        var cpu1 = Environment.CpuUsage.TotalTime;
        double thread1 = ThreadClock.Milliseconds();
        t0 = Stopwatch.GetTimestamp();
        _raw.Draw();
        double plain = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        _gameCpu.Add((cpu1 - cpu0).TotalMilliseconds);
        _plainCpu.Add((Environment.CpuUsage.TotalTime - cpu1).TotalMilliseconds);
        _gameThread.Add(thread1 - thread0);
        _plainThread.Add(ThreadClock.Milliseconds() - thread1);
        _game.Add(game);
        _plain.Add(plain);
        _ratios.Add(game / plain);
    }

    public override string? Finish(EngineRuntime runtime)
    {
        if (_raw == null) return "  no display: nothing drawn, no ratio";
        string line = $"  game median {Median(_game):F3} ms, raw median {Median(_plain):F3} ms ({_raw.DrawCalls} draws, " +
            $"{_raw.Triangles} triangles), ratio of medians {Median(_game) / Median(_plain):F2}, median of paired ratios {Median(_ratios):F2}" +
            $"\n  cpu (every thread) game {_gameCpu.Average():F1} ms, raw {_plainCpu.Average():F1} ms, ratio {_gameCpu.Average() / _plainCpu.Average():F2}" +
            $"\n  cpu (the drawing thread) game {_gameThread.Average():F1} ms, raw {_plainThread.Average():F1} ms, ratio {_gameThread.Average() / _plainThread.Average():F2}";
        _raw.Dispose();
        _raw = null;
        return line;
    }

    private static double Median(List<double> values)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted.Length == 0 ? 0 : sorted[sorted.Length / 2];
    }
}
