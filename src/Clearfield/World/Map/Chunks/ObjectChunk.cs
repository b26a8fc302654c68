using Brix.SignalBus;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Models;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Shared;
using Clearfield.Frame.Signals;
using Clearfield.Frame.Timers;
using Engine;
using Engine.Rendering;

namespace Clearfield.World;

/// <summary>
/// One map chunk of a scene. Bootstrapped once by the location controller: a chunk the save shows closed keeps its
/// environment off and arms its pop-up and opening zone; an open one shows its environment at once and throws the
/// opening machinery away. When the unlocker reports the chunk cleared, it saves itself open, reveals its
/// environment, boots its resource nodes and announces <see cref="ChunkOpening"/>. Closed goes to open only once.
/// </summary>
public sealed class ObjectChunk : Behaviour, IBootstrappable, IDisposable
{
    public const float SnowRemoverDelay = 0.5f;

    public bool _isConfigured = true;
    public Color _isConfiguredColor = new(0.5f, 0.5f, 0.5f, 1f);
    public ChunksID _chunkIdentifier;
    public ChunkUnlockingStuff? _unlockingStuff;
    public ObjectChunkEnvironment _chunkEnvironment = new();
    public ChunkSnowRemover? _chunkSnowRemover;
    public ChunkInteractionView? InteractionView;
    public Transform? PlayerSpawnPoint;

    private ISignalBusService? _signalBusService;
    private IChunkUnlocker? _hookedUnlocker;
    private IDisposable? _snowRemoverDelay;

    public ChunkArgs? Args { get; private set; }
    public bool Initialized { get; private set; }
    public ChunksID Id => _chunkIdentifier;
    public bool IsOpen => Args?.ChunkData.ac ?? false;

    public void Bootstrap()
    {
        if (Initialized) return;
        if (!_isConfigured)
        {
            Log.Error("Chunk with name: [" + Entity.Name + "] is not configured!");
            return;
        }

        ServiceLocator.Global.Get(out _signalBusService);
        ServiceLocator.Global.Get(out ProjectDatasContainer data);
        var factory = ChunksSetupFactory.GetInstance(true);
        var setup = ChunksSetupFactory.GetCurrentSceneSetup(factory);
        var entry = setup.GetInfo(_chunkIdentifier, BiomeType.None)
                    ?? throw new KeyNotFoundException($"Chunk {_chunkIdentifier} ({Entity.Name}) is not listed in the chunk table of scene {Runtime.Scenes.ActiveScene?.Name}.");
        Args = new ChunkArgs(entry, data);

        if (EngineObject.Exists(_unlockingStuff)) _unlockingStuff!.Bootstrap(this);

        _chunkEnvironment.BootstrapSiblings();
        _chunkEnvironment.BoostrapBuildingLinks();

        if (!Args.ChunkData.ac)
        {
            _chunkEnvironment.DeactivateSibling();
            if (EngineObject.Exists(_unlockingStuff)) _unlockingStuff!.SetupUnlockingStuff();
        }
        else
        {
            _chunkEnvironment.ActivateSibling(true);
            if (EngineObject.Exists(_unlockingStuff)) _unlockingStuff!.Dispose();
        }

        _snowRemoverDelay = RX.Delay(SnowRemoverDelay, ClearSnowIfOpen);

        if (!Args.ChunkData.ac && EngineObject.Exists(_unlockingStuff) && _unlockingStuff!.Unlocker is { } unlocker)
        {
            _hookedUnlocker = unlocker;
            unlocker.Unlocked += OnChunkUnlocked;
            Initialized = true;
            // An unlocker that finished before anyone listened (nothing to clear) opens the chunk now.
            if (unlocker.IsCleared) unlocker.Unlock();
            return;
        }
        Initialized = true;
    }

    /// <summary>Opens the chunk at once, as if cleared and paid (a scripted gift); nothing when it is open or unbooted.</summary>
    public void Open()
    {
        if (!Initialized) return;
        OnChunkUnlocked();
    }

    private void ClearSnowIfOpen()
    {
        _snowRemoverDelay = null;
        if (IsOpen && EngineObject.Exists(_chunkSnowRemover)) _chunkSnowRemover!.Clear();
    }

    private void OnChunkUnlocked()
    {
        if (Args == null || Args.ChunkData.ac) return;
        UnhookUnlocker();
        Args.ChunkData.ac = true;
        Args.RefreshDatabaseInfo();
        _chunkEnvironment.ActivateSibling(false);
        if (EngineObject.Exists(_unlockingStuff)) _unlockingStuff!.Dispose();
        if (EngineObject.Exists(_chunkSnowRemover)) _chunkSnowRemover!.Clear();
        _signalBusService?.Fire(new ChunkOpening { _id = _chunkIdentifier });
    }

    private void UnhookUnlocker()
    {
        if (_hookedUnlocker != null) _hookedUnlocker.Unlocked -= OnChunkUnlocked;
        _hookedUnlocker = null;
    }

    public void Dispose()
    {
        _snowRemoverDelay?.Dispose();
        _snowRemoverDelay = null;
        if (!Initialized) return;
        _chunkEnvironment.DisposeSiblings();
        UnhookUnlocker();
    }

    protected override void OnDestroy()
    {
        _snowRemoverDelay?.Dispose();
        _snowRemoverDelay = null;
        UnhookUnlocker();
    }
}
