using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Models;
using Clearfield.Frame.Services;
using Clearfield.Frame.Shared;
using Clearfield.Players.Inventories;
using Clearfield.Players.Upgrades;
using Engine;
using Timer = Clearfield.Frame.Utilities.Timer;
using Engine.Async;

namespace Clearfield.World;

using Player = Clearfield.Players.Player;

/// <summary>
/// A building with its own inventory (owner storage) that workers fill and the player empties: while the player
/// stands in it, goods move into the player's inventory a batch at a time, as long as the player has room.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001:Types that own disposable fields should be disposable", Justification = "A component releases what it owns when it is disabled or destroyed.")]
public class Storage : Behaviour, IInteractable, IInteractionZone
{
    public Entity? NpcInteraction;
    public StorageView? _storageView;
    public StorageAnimation? _animation;
    /// <summary>Countdown the player's state runs for the stand-still delay.</summary>
    public Timer? Timer;
    public float DelayBeforeInteraction = 0.3f;
    public float _transferDelay = 0.1f;
    public double _batch = 1;
    public bool InteractionAvailable = true;
    private Inventory? _selfInventory;
    private Inventory? _playerInventory;
    private CancellationTokenSource? _transfer;

    public event Action<IDeactivatable>? Deactivated { add { } remove { } }
    public event Action? InteractionStarted;
    public event Action? InteractionFinished;
    public event Action<ItemName, double>? ResourceTransferred;

    public bool IsInteractionAvailable => InteractionAvailable;
    public bool IsDeactivated => false;

    public Inventory SelfInventory
    {
        get
        {
            _selfInventory ??= ServiceLocator.Global.Get<InventoryRegistry>().Get(InventoryOwner.storage);
            return _selfInventory;
        }
    }

    public double GetFreeCapacity => SelfInventory.GetFreeCapacity();

    protected override void Start()
    {
        ServiceLocator.Global.TryGetService(out _playerInventory);
        _storageView?.Show(SelfInventory);
    }

    public virtual void Interact(Player player)
    {
        _playerInventory ??= ServiceLocator.Global.Get<Inventory>();
        _transfer?.Cancel();
        _transfer = new CancellationTokenSource();
        var collector = player.GetComponentInChildren<ItemCollector>();
        Transfer(collector != null ? collector.CollectPoint : player.Transform, _transfer).Forget();
        InteractionStarted?.Invoke();
    }

    public virtual void StopInteract()
    {
        _transfer?.Cancel();
        _transfer = null;
        InteractionFinished?.Invoke();
    }

    private async Task Transfer(Transform target, CancellationTokenSource token)
    {
        try
        {
            while (!token.IsCancellationRequested && TransferStep(target)) await Tasks.Delay(_transferDelay, false, token.Token);
        }
        catch (OperationCanceledException) { }
    }

    /// <summary>Moves one batch of the first stored item; false when nothing is stored or the player is full.</summary>
    public bool TransferStep(Transform? target)
    {
        var player = _playerInventory ??= ServiceLocator.Global.Get<Inventory>();
        double room = player.GetFreeCapacity() - ServiceLocator.Global.Get<PickupLedger>().Pending(player);
        if (room <= 0) return false;
        foreach (ItemName item in Enum.GetValues<ItemName>())
        {
            double held = SelfInventory.GetItemCount(item);
            if (held <= 0) continue;
            double amount = Math.Min(Math.Min(_batch, held), room);
            SelfInventory.Remove(item, amount, true);
            player.Add(item, amount, true);
            ResourceTransferred?.Invoke(item, amount);
            if (target != null) _animation?.Play(item, amount, target);
            return true;
        }
        return false;
    }

    protected override void OnDestroy() => _transfer?.Cancel();
}
