using System.Diagnostics;
using Clearfield;
using Engine;
using Engine.Platform;

namespace Clearfield.Bench;

/// <summary>
/// Benchmarks (not tests): each case builds a scene headless, warms up, then measures frames.
/// Usage: dotnet run --project bench/Clearfield.Bench -c Release -- [case ...]   (no case: all)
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
        ["main-window-stand"] = () => new MainWindowCase(walk: false),
        ["main-window-walk"] = () => new MainWindowCase(walk: true),
    };

    public static int Main(string[] args)
    {
        var names = args.Length > 0 ? args : Cases.Keys.ToArray();
        foreach (var name in names)
        {
            if (!Cases.TryGetValue(name, out var make))
            {
                Console.Error.WriteLine($"Unknown case '{name}'. Cases: {string.Join(", ", Cases.Keys)}");
                return 2;
            }
            using var bench = make();
            var result = Measure(bench);
            Console.WriteLine($"{name,-20} median {result.median:F3} ms  p99 {result.p99:F3} ms  alloc {result.bytesPerFrame:F0} B/frame");
        }
        return 0;
    }

    private static (double median, double p99, double bytesPerFrame) Measure(BenchCase bench, int warmup = 120, int frames = 600)
    {
        var dir = Path.Combine(Path.GetTempPath(), "clearfield-bench-" + Guid.NewGuid().ToString("N"));
        using var runtime = new EngineRuntime(new EngineOptions { DataPath = dir, LogToConsole = false, Platform = bench.CreatePlatform() });
        bench.Setup(runtime);
        for (int i = 0; i < warmup; i++) bench.Frame(runtime);
        var times = new double[frames];
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            bench.Frame(runtime);
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        try { Directory.Delete(dir, true); } catch (IOException) { }
        return (times[frames / 2], times[(int)(frames * 0.99)], (double)allocated / frames);
    }
}

/// <summary>One benchmark: prepares a runtime, then runs one measured frame per call; disposed after its frames.</summary>
public abstract class BenchCase : IDisposable
{
    /// <summary>The runtime's platform; null runs headless.</summary>
    public virtual IPlatform? CreatePlatform() => null;
    public abstract void Setup(EngineRuntime runtime);
    public virtual void Frame(EngineRuntime runtime) => runtime.Step(1f / 60f);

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
