using Brix.Data;
using Brix.Data.DataService.Service;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Models;
using Clearfield.Frame.Services;
using Clearfield.Players;
using Clearfield.Players.Inventories;
using Clearfield.Players.Upgrades;
using Clearfield.Tests.Support;
using Engine;

namespace Clearfield.Tests.Players;

/// <summary>
/// A headless runtime with a save service, the save models and perks, over a temporary data folder. The content is
/// the game's own unless a test writes its own assets (<see cref="WithAsset"/>); <see cref="Restart"/> reopens the
/// same folders as a new run.
/// </summary>
public sealed class PlayerHarness : IDisposable
{
    private readonly string _root;
    private bool _ownsRoot;
    private readonly string? _contentRoot;

    public PlayerHarness(Dictionary<string, string>? assets = null) : this(null, assets, true)
    {
    }

    private PlayerHarness(string? root, Dictionary<string, string>? assets, bool ownsRoot)
    {
        _ownsRoot = ownsRoot;
        // Asset loads finish inside Step on this thread; the test runner's context would move their continuations away.
        SynchronizationContext.SetSynchronizationContext(null);
        _root = root ?? Path.Combine(Path.GetTempPath(), "cf-player-tests-" + Guid.NewGuid().ToString("N"));
        Assets = assets;
        if (assets != null)
        {
            _contentRoot = Path.Combine(_root, "content");
            var folder = Path.Combine(_contentRoot, "Resources", "ScriptableObjects");
            Directory.CreateDirectory(folder);
            File.WriteAllText(Path.Combine(folder, "ScriptablePaths.json"), "{\"_customPaths\":[]}");
            foreach (var (name, json) in assets) File.WriteAllText(Path.Combine(folder, name + ".json"), json);
        }
        Runtime = new EngineRuntime(new EngineOptions
        {
            DataPath = Path.Combine(_root, "data"), ContentRoot = _contentRoot, LogToConsole = false, LogToFile = false,
        });
        Runtime.Log.Logged += e => Logs.Add(e);
        ClearfieldGame.Configure(Runtime);
        var config = new DataServiceConfig { RootFolder = Path.Combine(_root, "data") };
        config.Enable();
        Intent = new SaveHarness.FakeIntent();
        DataService = new DataService(config, Intent, Runtime);
        DataService.PrepareService();
        Datas = new ProjectDatasContainer(DataService);
        Inventories = new InventoryRegistry(Vibration, Perks, Datas);
    }

    public Dictionary<string, string>? Assets { get; }
    public EngineRuntime Runtime { get; }
    public SaveHarness.FakeIntent Intent { get; }
    public DataService DataService { get; }
    public ProjectDatasContainer Datas { get; }
    public Perks Perks { get; } = new();
    public VibrationService Vibration { get; } = new();
    public List<LogEntry> Logs { get; } = new();

    public IEnumerable<string> Errors => Logs.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    public InventoryRegistry Inventories { get; }

    public Inventory Inventory(InventoryOwner owner) => Inventories.Get(owner);

    public InventoryLogic Saved(InventoryOwner owner) => Datas.InventoryModel.GetInventoryLogic(owner);

    /// <summary>Writes every dirty model, as losing focus does.</summary>
    public void Save()
    {
        DataService.ExecuteStorageSaving();
        DataService.WaitForPendingWrites();
    }

    /// <summary>Saves, closes this run and opens the same folders again.</summary>
    public PlayerHarness Restart()
    {
        Save();
        Close();
        var next = new PlayerHarness(_root, Assets, _ownsRoot);
        _ownsRoot = false;
        return next;
    }

    public void Step(int frames = 1, float dt = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) Runtime.Step(dt);
    }

    public void Dispose()
    {
        Close();
        if (!_ownsRoot) return;
        try { Directory.Delete(_root, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    private bool _closed;

    private void Close()
    {
        if (_closed) return;
        _closed = true;
        Inventories.Dispose();
        DataService.Dispose();
        Runtime.Dispose();
    }
}
