using Brix.Data;
using Brix.Data.DataService.Service;
using Brix.SignalBus;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Models;
using Clearfield.Players.Inventories;
using Clearfield.Tests.Support;
using Clearfield.World;
using Engine;

namespace Clearfield.Tests.World;

using Player = Clearfield.Players.Player;

/// <summary>
/// A started game (loader scene, global services) to place world objects in; <see cref="Restart"/> saves every model,
/// quits and starts again on the same save folder.
/// </summary>
public sealed class WorldFixture : IDisposable
{
    private readonly string _dataPath;
    private bool _ownsFolder;
    private bool _disposed;

    public WorldFixture(string? dataPath = null, ManualWallClock? clock = null)
    {
        _ownsFolder = dataPath == null;
        _dataPath = dataPath ?? Path.Combine(Path.GetTempPath(), "cf-world-tests-" + Guid.NewGuid().ToString("N"));
        Game = new GameRuntime(_dataPath, clock: clock);
        Runtime.Log.Logged += e => { if (e.Level >= LogLevel.Error) Errors.Add(e.Message); };
        Runtime.Scenes.LoadScene(0);
        Runtime.RunFrames(3);
        var global = ServiceLocator.Global;
        global.Get(out ProjectDatasContainer data).Get(out Inventory inventory).Get(out Bus);
        (Data, Inventory) = (data, inventory);
    }

    public GameRuntime Game { get; private set; }
    public EngineRuntime Runtime => Game.Runtime;
    // Global services, owned by the locator.
    public ProjectDatasContainer Data { get; }
    public Inventory Inventory { get; }
    public ISignalBusService Bus = null!;
    public readonly List<string> Errors = new();
    public ManualWallClock Clock => Game.Clock;

    public void Save()
    {
        var service = (DataService)ServiceLocator.Global.Get<IDataService>();
        service.ExecuteStorageSaving();
        service.WaitForPendingWrites();
    }

    /// <summary>Saves, quits and starts a new run on the same folder; this fixture is done afterwards.</summary>
    public WorldFixture Restart()
    {
        Save();
        Game.Dispose();
        _disposed = true;
        var next = new WorldFixture(_dataPath, Game.Clock) { _ownsFolder = _ownsFolder };
        _ownsFolder = false;
        return next;
    }

    /// <summary>Runs frames of <paramref name="dt"/> seconds until <paramref name="seconds"/> of game time passed.</summary>
    public void Run(float seconds, float dt = 0.02f)
    {
        int frames = (int)MathF.Ceiling(seconds / dt);
        Runtime.RunFrames(frames, dt);
    }

    public Player MakePlayer(out ItemCollector collector)
    {
        var e = new Entity(Runtime, "Player");
        e.Transform.Position = new System.Numerics.Vector3(0, 0, -20);
        var player = e.AddComponent<Player>();
        e.AddComponent<Engine.Physics.SphereCollider>().Radius = 0.5f;
        var body = e.AddComponent<Engine.Physics.Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var pickup = new Entity(Runtime, "Pickup", e) { Layer = Engine.Physics.Layers.IgnoreRaycast };
        collector = pickup.AddComponent<ItemCollector>();
        collector.Init(1f, Inventory, ServiceLocator.Global.Get<Clearfield.Players.Upgrades.Perks>());
        // The hint bubble over the player, reached through its parts as the game's states reach it.
        var bubble = new Entity(Runtime, "Hint", e);
        var hints = bubble.AddComponent<Clearfield.Players.HintHandler>();
        hints._hintView = bubble.AddComponent<Clearfield.Players.HintView>();
        hints._timer = bubble.AddComponent<Clearfield.Frame.Utilities.Timer>();
        player.ComponentsContainer.AddComponent(hints);
        return player;
    }

    public void Dispose()
    {
        if (!_disposed) Game.Dispose();
        _disposed = true;
        if (!_ownsFolder) return;
        try { Directory.Delete(_dataPath, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
