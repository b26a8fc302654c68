/*
 * Runs a purchasable chunk from loading through payment to opening. Initialize builds the working
 * state from the scene's setup entry and then overlays the save, so it must run before paying,
 * saving or opening. StartAddResources hands the remaining price to the appender, whose
 * ResourceAdded events come back through OnResourceAdded and lower CurrentPrices for listeners.
 * Open stores the open state first, then fires the signals and switches the view on. The appender
 * subscription follows the component's enabled state.
 */
using Brix.SignalBus;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Models;
using Clearfield.Frame.Signals;
using Clearfield.Players;
using Engine;

namespace Clearfield.World;

/// <summary>
/// The older kind of chunk, opened by paying its price at a destroyable wall. <see cref="Initialize"/> loads its
/// price, conditions and saved state (a scene that uses it calls it); <see cref="Open"/> saves it open, announces it
/// and shows its environment. Operations that need the loaded state do nothing before <see cref="Initialize"/>.
/// </summary>
public sealed class ChunkController : Behaviour, Clearfield.Quests.Events.ILinkChain
{
    public ChunksID _id;
    public ChunkView? _chunkView;
    public ChunkExtensionComponents _extensionComponents = new();
    public ResourceAppender? ResourceAppender;
    public PlayerSpawnPoint? PlayerSpawnPoint;

    private Chunk? _chunk;
    private List<ResourcePrice> _needForOpening = new();
    private List<IUnlockCondition> _chunkUnlockConditions = new();
    private ISignalBusService? _signalBusService;
    private ProjectDatasContainer? _projectDatasContainer;
    /// <summary>
    /// The appender actually subscribed to, kept apart from the public field so that unhooking
    /// reaches the same object even if that field has been reassigned.
    /// </summary>
    private ResourceAppender? _hookedAppender;

    public Dictionary<ItemName, double> CurrentPrices { get; } = new();
    public IReadOnlyList<IUnlockCondition> ChunkUnlockConditions => _chunkUnlockConditions;
    public IReadOnlyList<ResourcePrice> NeedForOpening => _needForOpening;
    public bool IsFreeChunk { get; private set; }
    public bool IsInitialized { get; private set; }
    public bool IsOpen => _chunk?.ac ?? false;
    public ChunksID ChunkID => _id;

    public event Action<ItemName, double>? PriceChanged;

    internal int PriceChangedListenerCount => PriceChanged?.GetInvocationList().Length ?? 0;
    public event Action? Initialized;

    protected override void OnEnable() => HookAppender();

    protected override void OnDisable() => UnhookAppender();

    public void Initialize()
    {
        // A repeated call returns here, so conditions are not initialized twice and paid amounts
        // are not reloaded.
        if (IsInitialized) return;
        ServiceLocator.Global.Get(out _projectDatasContainer).Get(out _signalBusService);
        var factory = ChunksSetupFactory.GetInstance(true);
        var entry = ChunksSetupFactory.GetCurrentSceneSetup(factory).GetInfo(_id, BiomeType.None);
        if (entry == null)
        {
            Log.Error("NullReferenceException Chunk " + Entity.Name);
            throw new NullReferenceException("NullReferenceException Chunk " + Entity.Name);
        }

        _chunkUnlockConditions = entry.chunkUnlockConditions ?? new List<IUnlockCondition>();
        foreach (var condition in _chunkUnlockConditions) condition?.Init();

        var prices = entry.resourcesPrices ?? new List<ResourcePrice>();
        _needForOpening = new List<ResourcePrice>(prices.Count);
        IsFreeChunk = true;
        // Copies each price, because the saved amounts are written into these objects below and
        // must not alter the setup's own entries.
        foreach (var price in prices)
        {
            _needForOpening.Add(new ResourcePrice(price.resource, price.count));
            // Judged on the setup price before the save is applied, so a chunk whose price of 50
            // is paid down to 0 still does not count as free.
            if (price.count >= 1) IsFreeChunk = false;
        }

        var saved = _projectDatasContainer!.ChunksModel.GetByID(_id);
        if (saved != null)
            foreach (var need in _needForOpening) need.count = saved.GetResources(need.resource);

        // The chunk record gets the same resources with zero counts; the remaining amounts live in
        // _needForOpening and are passed beside it when saving.
        var zero = new List<ResourcePrice>(_needForOpening.Count);
        foreach (var need in _needForOpening) zero.Add(new ResourcePrice(need.resource, 0));
        _chunk = new Chunk(entry.id, zero, entry.blockedChunk ?? new List<ChunksID>(), entry.ac);
        foreach (var need in _needForOpening) CurrentPrices[need.resource] = need.count;
        // The save wins over the setup's value, and must do so before the view branch below reads
        // it.
        if (saved != null) _chunk.ac = saved.ac;

        if (_chunkView != null)
        {
            if (_chunk.ac)
            {
                _chunkView.EnableEnvironment();
                _chunkView.EnableNonDestroyableWalls();
                _extensionComponents.Init();
            }
            else _chunkView.DisableEnvironment();
        }

        factory.Release();
        // Covers an appender assigned after OnEnable ran; a disabled component waits for its next
        // OnEnable.
        if (IsActiveAndEnabled) HookAppender();
        // Set before the event, so handlers already see the chunk as initialized.
        IsInitialized = true;
        Initialized?.Invoke();
    }

    /// <summary>Every remaining count is below 1.</summary>
    public bool CanOpen()
    {
        // An empty price list passes, and a remainder such as 0.4 counts as paid.
        foreach (var need in _needForOpening)
            if (need.count >= 1) return false;
        return true;
    }

    /// <summary>Pays the price through the appender once every unlock condition holds; waits for them otherwise.</summary>
    public void StartAddResources()
    {
        // Unsubscribing first keeps one subscription per condition however often this method runs,
        // since it is also the handler itself.
        foreach (var condition in _chunkUnlockConditions) condition.ConditionExecuted -= StartAddResources;
        foreach (var condition in _chunkUnlockConditions)
        {
            if (condition.CanUnlock()) continue;
            // One unmet condition subscribes to them all, so whichever fires next repeats the
            // whole check. With A met and B unmet, an event from either one leads back here.
            foreach (var c in _chunkUnlockConditions) c.ConditionExecuted += StartAddResources;
            return;
        }
        ResourceAppender?.StartAppendResources(_needForOpening);
    }

    /// <summary>Stops paying; whether to save is decided by the caller (the flag is not consulted).</summary>
    public void StopAddResources(bool isNeedSaveResources)
    {
        // Without this, a condition met later would start the payment again after it was stopped.
        foreach (var condition in _chunkUnlockConditions) condition.ConditionExecuted -= StartAddResources;
        ResourceAppender?.StopAppendResources();
    }

    public void SaveResources()
    {
        if (_chunk == null || _projectDatasContainer == null) return;
        _projectDatasContainer.ChunksModel.Set(_chunk, _needForOpening);
    }

    public void OpenChunkInDB()
    {
        if (_chunk == null) return;
        // Must precede the save, which writes this record.
        _chunk.ac = true;
        SaveResources();
    }

    /// <summary>
    /// Does not consult CanOpen, so the caller decides when the price is settled. A chunk loaded
    /// open gets its walls, environment and extras from Initialize instead, without signals or
    /// show.
    /// </summary>
    public void Open()
    {
        if (_chunk == null) return;
        OpenChunkInDB();
        _signalBusService?.Fire(new DestroyingWalls());
        _signalBusService?.Fire(new ChunkOpening { _id = _id });
        if (_chunkView != null)
        {
            _chunkView.EnableNonDestroyableWalls();
            _chunkView.EnableEnvironment();
            _chunkView.PlayShowAnimation();
        }
        _extensionComponents.Init();
    }

    /// <summary>
    /// Opens synchronously and returns a finished task, so a chain awaiting it does not wait for
    /// the show.
    /// </summary>
    public Task Execute()
    {
        Open();
        return Task.CompletedTask;
    }

    public void EnableEnvironment() => _chunkView?.EnableEnvironment();

    /// <summary>One payment arrived; items outside the price are ignored.</summary>
    public void OnResourceAdded(ItemName item, double count)
    {
        if (!CurrentPrices.TryGetValue(item, out var current)) return;
        // Listeners receive what is left, not what was paid: with 50 remaining, a payment of 20
        // raises the event with 30.
        current -= count;
        CurrentPrices[item] = current;
        PriceChanged?.Invoke(item, current);
    }

    private void HookAppender()
    {
        // Both OnEnable and Initialize come through here; dropping the old subscription first
        // keeps a payment from being counted twice.
        UnhookAppender();
        _hookedAppender = ResourceAppender;
        if (_hookedAppender != null) _hookedAppender.ResourceAdded += OnResourceAdded;
    }

    private void UnhookAppender()
    {
        if (_hookedAppender != null) _hookedAppender.ResourceAdded -= OnResourceAdded;
        _hookedAppender = null;
    }
}
