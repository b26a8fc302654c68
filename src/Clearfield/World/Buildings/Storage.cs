using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Shared;
using Clearfield.Npc.Workers;
using Clearfield.Players.Inventories;
using Engine;
using Timer = Clearfield.Frame.Utilities.Timer;

namespace Clearfield.World;

using Player = Clearfield.Players.Player;

/// <summary>
/// A building with its own inventory (owner storage) that hired workers fill and the player empties. While the
/// player stands in it, its transfer moves the goods into the player's inventory in growing steps (slowly at
/// first, faster the longer the player stays), flying one piece per moved batch, until nothing is left or the
/// player is full. Every storage is a view of the one saved storage inventory.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001:Types that own disposable fields should be disposable", Justification = "A component releases what it owns when it is disabled or destroyed.")]
public class Storage : Behaviour, IInteractable, IInteractionZone
{
    public Entity? NpcInteraction;
    public StorageView? _storageView;
    public ResourceTransfer? _resourceTransfer;
    public StorageAnimation? _animation;
    /// <summary>Countdown the player's state runs for the stand-still delay.</summary>
    public Timer? Timer;
    public float DelayBeforeInteraction = 0.3f;
    public bool InteractionAvailable = true;
    private Transform? _pieceTarget;
    private Inventory? _selfInventory;
    private Inventory? _playerInventory;
    private Action<ItemName, double>? _onTransferred;
    private Action? _onStopped;
    private bool _listening;

    public event Action<IDeactivatable>? Deactivated { add { } remove { } }
    public event Action? InteractionStarted;
    public event Action? InteractionFinished;

    public bool IsInteractionAvailable => InteractionAvailable;
    public bool IsDeactivated => false;

    /// <summary>The storage's inventory, made on first use.</summary>
    public Inventory SelfInventory => _selfInventory ??= ServiceLocator.Global.Get<InventoryRegistry>().Get(InventoryOwner.storage);

    public double GetFreeCapacity => SelfInventory.GetFreeCapacity();

    protected override void Start()
    {
        ServiceLocator.Global.TryGetService(out _playerInventory);
        _storageView?.Show(SelfInventory);
    }

    public virtual void Interact(Player player)
    {
        _playerInventory ??= ServiceLocator.Global.Get<Inventory>();
        var collector = player.GetComponentInChildren<ItemCollector>(true);
        _pieceTarget = collector != null ? collector.CollectPoint : player.Transform;
        var transfer = Transfer();
        Listen(transfer, true);
        transfer.StartTransfer(SelfInventory, _playerInventory, null);
        InteractionStarted?.Invoke();
    }

    public virtual void StopInteract()
    {
        if (_resourceTransfer != null)
        {
            _resourceTransfer.StopTransfer();
            Listen(_resourceTransfer, false);
        }
        InteractionFinished?.Invoke();
    }

    /// <summary>A worker's delivery: the worker's own transfer moves its load into this storage.</summary>
    public void Interact(NpcCollector npcCollector)
    {
        var transfer = npcCollector.ResourceTransfer;
        if (transfer == null || npcCollector.Inventory == null) return;
        transfer.StartTransfer(npcCollector.Inventory, SelfInventory, null);
    }

    /// <summary>One of every item the storage lists, saved (a development shortcut).</summary>
    public void AddSome()
    {
        var inventory = SelfInventory;
        foreach (var item in inventory.GetInventoryItemsNames()) inventory.Add(item, 1, true);
    }

    private ResourceTransfer Transfer() => _resourceTransfer ??= Entity.GetOrAddComponent<ResourceTransfer>();

    private void Listen(ResourceTransfer transfer, bool on)
    {
        if (on == _listening) return;
        _listening = on;
        _onTransferred ??= OnResourceTransferred;
        _onStopped ??= OnTransferStopped;
        if (on)
        {
            transfer.ResourceTransferred += _onTransferred;
            transfer.TransferStopped += _onStopped;
        }
        else
        {
            transfer.ResourceTransferred -= _onTransferred;
            transfer.TransferStopped -= _onStopped;
        }
    }

    private void OnResourceTransferred(ItemName item, double count)
    {
        if (_pieceTarget != null && _pieceTarget.Entity.IsAlive) _animation?.Play(item, count, _pieceTarget);
    }

    // The player's state ends the interaction when the player moves; a stopped transfer only waits for that.
    private void OnTransferStopped() { }

    protected override void OnDestroy()
    {
        if (_resourceTransfer != null && EngineObject.Exists(_resourceTransfer)) Listen(_resourceTransfer, false);
    }
}
