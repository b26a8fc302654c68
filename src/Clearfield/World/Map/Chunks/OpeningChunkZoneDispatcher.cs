using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Shared;
using Clearfield.Presentation.Audio;
using Engine;

namespace Clearfield.World;

using Clearfield.Players;

/// <summary>
/// The opening zone of a closed chunk: the interactable whose state the player runs inside the zone, and the relay
/// between the chunk's unlocker and the chunk. Lifecycle: bootstrapped by its chunk; disposed when the chunk opens
/// (or at bootstrap, for a chunk already open), after which the unlocker no longer reaches it.
/// </summary>
public sealed class OpeningChunkZoneDispatcher : Behaviour, IInteractable
{
    public ResourceAppender? ResourceAppender;
    public GrassArea? GrassArea;

    private ObjectChunk? _chunk;
    private IChunkUnlocker? _chunkUnlocker;
    private AudioInstaller? _audioInstaller;
    private bool _disposed;

    public bool IsDeactivated { get; set; }
    public bool IsInteractionAvailable { get; set; } = true;

    public event Action<IDeactivatable>? Deactivated;
    public event Action? InteractionStarted;
    public event Action? InteractionFinished;
    public event Action? SaveRequest;
    public event Action? ChunkUnlocked;

    public ObjectChunk? Chunk => _chunk;

    public void Bootstrap(ObjectChunk chunk, IChunkUnlocker? chunkUnlocker)
    {
        _chunk = chunk;
        _chunkUnlocker = chunkUnlocker;
        ServiceLocator.Global.TryGetService(out _audioInstaller);
        if (_chunkUnlocker != null) _chunkUnlocker.Unlocked += DispatchChunkUnlocking;
    }

    public void Interact(Player player)
    {
        if (ResourceAppender != null)
        {
            ResourceAppender.ResourceAdded -= OnResourceAdded;
            ResourceAppender.ResourceAdded += OnResourceAdded;
        }
        InteractionStarted?.Invoke();
    }

    /// <summary>The player left: stop paying and save the chunk's remaining price (still closed).</summary>
    public void StopInteract()
    {
        if (ResourceAppender != null) ResourceAppender.ResourceAdded -= OnResourceAdded;
        UnhookConditions();
        ResourceAppender?.StopAppendResources();
        SaveRequest?.Invoke();
        InteractionFinished?.Invoke();
    }

    /// <summary>Pays the chunk's price once every unlock condition holds; waits for them otherwise.</summary>
    public void BeginResourceAdding()
    {
        UnhookConditions();
        var args = _chunk?.Args;
        if (args == null) return;
        foreach (var condition in args.ChunkUnlockConditions)
        {
            if (condition.CanUnlock()) continue;
            foreach (var c in args.ChunkUnlockConditions) c.ConditionExecuted += BeginResourceAdding;
            return;
        }
        ResourceAppender?.StartAppendResources(args.NeedForOpening);
    }

    /// <summary>Voices a payment: every amount flies in with a whoosh, and the last one breaks the way open.</summary>
    public void OnResourceAdded(ItemName item, double count)
    {
        var sounds = _audioInstaller != null ? _audioInstaller.SoundPlayer : null;
        if (sounds == null) return;
        sounds.PlaySoundByType(SoundType.ResourcePartFlying);
        if (_chunk?.Args is { IsCanBeOpen: true }) sounds.PlaySoundByType(SoundType.WallDestroying);
    }

    public void DispatchChunkUnlocking()
    {
        InteractionFinished?.Invoke();
        ChunkUnlocked?.Invoke();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        ChunkUnlocked = null;
        UnhookConditions();
        if (ResourceAppender != null) ResourceAppender.ResourceAdded -= OnResourceAdded;
        if (_chunkUnlocker != null)
        {
            _chunkUnlocker.Unlocked -= DispatchChunkUnlocking;
            (_chunkUnlocker as IDisposable)?.Dispose();
        }
        Deactivated?.Invoke(this);
    }

    private void UnhookConditions()
    {
        var args = _chunk?.Args;
        if (args == null) return;
        foreach (var condition in args.ChunkUnlockConditions) condition.ConditionExecuted -= BeginResourceAdding;
    }
}
