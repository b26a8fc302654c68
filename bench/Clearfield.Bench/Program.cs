using System.Diagnostics;
using Clearfield;
using Engine;
using Engine.Platform;

namespace Clearfield.Bench;

/// <summary>
/// Benchmarks (not tests): each case builds a scene headless, warms up, then measures frames.
/// Usage: dotnet run --project bench/Clearfield.Bench -c Release -- [--warmup N] [--frames N] [case ...]   (no case: all)
/// </summary>
public static class Program
{
    private static readonly Dictionary<string, Func<BenchCase>> Cases = new()
    {
        ["scene-idle"] = () => new SceneCase("Main"),
        ["save-pass-all"] = () => new SavePassCase(SavePassCase.Dirty.All),
        ["save-pass-one"] = () => new SavePassCase(SavePassCase.Dirty.One),
        ["save-pass-clean"] = () => new SavePassCase(SavePassCase.Dirty.None),
        ["tweens-timers"] = () => new TimeLibsCase(),
        ["physics-nav"] = () => new PhysicsCase(),
        ["rx-timers"] = () => new RxTimersCase(),
        ["ui-hud"] = () => new UiCase(),
        ["world-render"] = () => new WorldRenderCase(),
        ["player-walk"] = () => new PlayerWalkCase(),
        ["equipment"] = () => new EquipmentCase(),
        ["grass-cut"] = () => new GrassCutCase(),
        ["world-nodes"] = () => new WorldNodesCase(),
        ["behaviour-trees"] = () => new BehaviourTreesCase(),
        ["combat-40"] = () => new CombatCase(),
        ["living-world"] = () => new LivingWorldCase(),
        ["fog-snow"] = () => new FogSnowCase(),
        ["main-window-stand"] = () => new WindowCase("Main", walk: false),
        ["main-window-walk"] = () => new WindowCase("Main", walk: true),
        ["main-window-stand-1080"] = () => new WindowCase("Main", walk: false, 1080, 1920),
        ["main-window-raw"] = () => new RawDrawCase(),
        ["city-window-stand"] = () => new WindowCase("City_Preview", walk: false),
        ["city-window-walk"] = () => new WindowCase("City_Preview", walk: true),
        ["main-build"] = () => new SceneBuildCase("Main"),
    };

    public static int Main(string[] args)
    {
        int warmup = 120, frames = 600;
        var names = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--frames" && i + 1 < args.Length && int.TryParse(args[++i], out int f) && f > 0) frames = f;
            else if (args[i] == "--warmup" && i + 1 < args.Length && int.TryParse(args[++i], out int w) && w >= 0) warmup = w;
            else names.Add(args[i]);
        }
        if (names.Count == 0) names.AddRange(Cases.Keys);
        foreach (var name in names)
        {
            if (!Cases.TryGetValue(name, out var make))
            {
                Console.Error.WriteLine($"Unknown case '{name}'. Cases: {string.Join(", ", Cases.Keys)}");
                return 2;
            }
            using var bench = make();
            var result = Measure(bench, warmup, frames);
            Console.WriteLine($"{name,-22} median {result.median:F3} ms  p99 {result.p99:F3} ms  max {result.max:F3} ms  alloc {result.bytesPerFrame:F0} B/frame  cpu {result.cpuPerFrame:F3} ms/frame ({result.threadPerFrame:F3} on the frame's thread)");
            if (result.summary != null) Console.WriteLine(result.summary);
        }
        return 0;
    }

    private static (double median, double p99, double max, double bytesPerFrame, double cpuPerFrame, double threadPerFrame, string? summary) Measure(BenchCase bench, int warmup, int frames)
    {
        var dir = Path.Combine(Path.GetTempPath(), "clearfield-bench-" + Guid.NewGuid().ToString("N"));
        using var runtime = new EngineRuntime(new EngineOptions { DataPath = dir, LogToConsole = false, Platform = bench.CreatePlatform() });
        bench.Setup(runtime);
        for (int i = 0; i < warmup; i++) bench.Frame(runtime);
        var times = new double[frames];
        bench.BeginMeasure();
        Callgrind.Instrument(true);
        var cpuBefore = Environment.CpuUsage.TotalTime;
        double threadBefore = ThreadClock.Milliseconds();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            bench.Frame(runtime);
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Callgrind.Instrument(false);
        // Every thread of the process, the software renderer's included: steadier than wall time on a busy machine.
        double cpu = (Environment.CpuUsage.TotalTime - cpuBefore).TotalMilliseconds / frames;
        double thread = (ThreadClock.Milliseconds() - threadBefore) / frames;
        var summary = bench.Finish(runtime);
        Array.Sort(times);
        try { Directory.Delete(dir, true); } catch (IOException) { }
        return (times[frames / 2], times[(int)(frames * 0.99)], times[frames - 1], (double)allocated / frames, cpu, thread, summary);
    }
}

/// <summary>One benchmark: prepares a runtime, then runs one measured frame per call; disposed after its frames.</summary>
public abstract class BenchCase : IDisposable
{
    /// <summary>The runtime's platform; null runs headless.</summary>
    public virtual IPlatform? CreatePlatform() => null;
    public abstract void Setup(EngineRuntime runtime);
    public virtual void Frame(EngineRuntime runtime) => runtime.Step(1f / 60f);

    /// <summary>Called between the warm-up and the measured frames.</summary>
    public virtual void BeginMeasure() { }

    /// <summary>Called after the measured frames, while the runtime still runs; a line of the case's own figures, or null.</summary>
    public virtual string? Finish(EngineRuntime runtime) => null;

    public void Dispose()
    {
        Release();
        GC.SuppressFinalize(this);
    }

    /// <summary>What a case owns beyond its runtime.</summary>
    protected virtual void Release() { }
}

/// <summary>Loads a game scene and measures its frames.</summary>
public sealed class SceneCase(string scene) : BenchCase
{
    public override void Setup(EngineRuntime runtime)
    {
        ClearfieldGame.Configure(runtime);
        runtime.Scenes.LoadScene(scene);
        runtime.RunFrames(3);
    }
}
