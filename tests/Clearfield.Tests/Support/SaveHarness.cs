/*
 * Wraps a real DataService, an engine runtime and a fake focus source around one folder, so tests
 * can save, look at the files and start again on the same data. The constructor brings everything
 * up in a fixed order and leaves the service prepared. Restart shuts this run down and hands its
 * folder and clock to a new harness, which then has the duty of deleting the folder.
 */
using Brix.Core;
using Brix.Data;
using Brix.Data.DataService.Service;
using Engine;

namespace Clearfield.Tests.Support;

/// <summary>A save service over a temporary folder with a hand-driven focus relay; reopen it to simulate a restart.</summary>
public sealed class SaveHarness : IDisposable
{
    /// <summary>
    /// Tells whether Dispose deletes the folder. It can change because Restart passes the duty on;
    /// exactly one harness in a chain of restarts should hold it.
    /// </summary>
    private bool _ownsFolder;

    public SaveHarness(string? root = null, Action<DataServiceConfig>? configure = null, Action<DataService>? beforePrepare = null,
        ManualWallClock? clock = null)
    {
        _ownsFolder = root == null;
        Root = root ?? Path.Combine(Path.GetTempPath(), "cf-save-tests-" + Guid.NewGuid().ToString("N"));
        Clock = clock ?? new ManualWallClock(GameRuntime.Start);
        Runtime = new EngineRuntime(new EngineOptions { DataPath = Root, LogToConsole = false, LogToFile = false, WallClock = Clock });
        // Subscribed before the service is created, so messages logged while it loads are
        // collected too.
        Runtime.Log.Logged += e => Logs.Add(e);
        Config = new DataServiceConfig { RootFolder = Root };
        Config.Enable();
        configure?.Invoke(Config);
        Intent = new FakeIntent();
        Service = new DataService(Config, Intent, Runtime);
        // The only point where a test can reach the service after it is constructed but before it
        // prepares itself.
        beforePrepare?.Invoke(Service);
        Service.PrepareService();
    }

    public string Root { get; }
    public EngineRuntime Runtime { get; }
    /// <summary>The wall clock, standing still until moved; a restart keeps it.</summary>
    public ManualWallClock Clock { get; }
    public DataServiceConfig Config { get; }
    public FakeIntent Intent { get; }
    public DataService Service { get; }
    public List<LogEntry> Logs { get; } = new();
    public string ModelsFolder => Path.Combine(Root, "Data", "Models");

    public T Model<T>() where T : ProgressModel => Service.Models.Resolve<T>();

    /// <summary>A save pass whose files are on disk when it returns.</summary>
    public void Save()
    {
        Service.ExecuteStorageSaving();
        Assert.True(Service.WaitForPendingWrites(), "the save writer did not finish");
    }

    public string FileOf<T>() => Path.Combine(ModelsFolder, typeof(T).Name + ".zrm");

    /// <summary>Quits this run (which saves dirty models) and opens a new one on the same folder.</summary>
    public SaveHarness Restart(Action<DataServiceConfig>? configure = null)
    {
        Runtime.Dispose();
        Service.Dispose();
        // Configuration is not carried over: the new run sees only the callback given to this
        // call, so a test that needs the same settings must pass them again.
        var next = new SaveHarness(Root, configure, clock: Clock) { _ownsFolder = _ownsFolder };
        // Without this, disposing the old harness as well would delete the folder the new one is
        // using.
        _ownsFolder = false;
        return next;
    }

    public void Dispose()
    {
        Runtime.Dispose();
        Service.Dispose();
        if (!_ownsFolder) return;
        // Clean-up is best effort; a file that is still locked must not fail a test that has
        // otherwise passed.
        try { Directory.Delete(Root, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    public sealed class FakeIntent : IIntentService
    {
        public event Action<bool>? OnFocusChanged;
        public event Action<bool>? OnPauseChanged;
        public event Action? CoreDestroy;

        public void Focus(bool hasFocus) => OnFocusChanged?.Invoke(hasFocus);
        public void Pause(bool paused) => OnPauseChanged?.Invoke(paused);
        public void Destroy() => CoreDestroy?.Invoke();
    }
}
