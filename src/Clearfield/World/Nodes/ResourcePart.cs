using Brix.SignalBus;
using Clearfield.Frame.Factories;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Shared;
using Clearfield.Frame.Signals;
using Clearfield.Players;
using Clearfield.Players.Inventories;
using Engine;
using Engine.Pooling;
using Engine.Physics;
using Timer = Clearfield.Frame.Utilities.Timer;

namespace Clearfield.World.Nodes;

/// <summary>
/// A pooled pickup piece worth <see cref="Cost"/> units of its item. Lifecycle: spawned by a dropper, <see cref="Init"/>,
/// thrown (collider off), landed (collider on, despawn countdown for despawning pieces), then picked up (saved gain
/// at once, live gain on landing in the player), refused (hop, collider back on) or shrunk away back to the pool.
/// </summary>
public class ResourcePart : Behaviour, ICollectable
{
    public DropItemSetup Setup { get; set; } = new();
    public ResourcePartAnimation? PartAnimation;
    public double Cost { get; set; }
    public bool CanApplyPerk { get; set; }
    public bool IsOnlyView;
    public Collider? _collider;
    public Timer? _timer;
    public MaterialColorChanger? _materialColorChanger;

    protected Inventory? PlayerInventory;
    protected ISignalBusService? _signalBusService;
    protected VFXFactory? _vfxFactory;
    private ItemCollector? _itemCollector;
    private bool _isRewardResourcePart;
    private bool _isNeedDespawn;
    private double _reservedGain;
    private Inventory? _reservedIn;

    public Transform SelfTransform => Transform;
    public bool IsColliderEnabled => _collider != null && _collider.Enabled;
    public bool IsRewardResourcePart => _isRewardResourcePart;

    public void Init(double cost, bool isNeedDespawn, bool canApplyPerk, bool isRewardResourcePart, bool isOnlyView)
    {
        var global = ServiceLocator.Global;
        global.TryGetService(out _vfxFactory);
        global.TryGetService(out PlayerInventory);
        global.TryGetService(out _signalBusService);
        Cost = cost;
        _isNeedDespawn = isNeedDespawn;
        CanApplyPerk = canApplyPerk;
        _isRewardResourcePart = isRewardResourcePart;
        IsOnlyView = isOnlyView;
    }

    protected override void OnEnable()
    {
        if (_collider != null) _collider.Enabled = Setup.IsPlacedOnScene;
        if (PartAnimation == null) return;
        PartAnimation.JumpOnGroundAnimationFinished += OnJumpOnGroundAnimationFinished;
        PartAnimation.MoveToTargetFinished += OnMoveToTargetFinished;
    }

    protected override void OnDisable()
    {
        // Pulled away mid-flight (scene end): the save already holds the gain, so the live count gets it too.
        if (_reservedIn != null) _itemCollector?.CancelFlight(this);
        ReleaseReservation();
        if (PartAnimation == null) return;
        PartAnimation.JumpOnGroundAnimationFinished -= OnJumpOnGroundAnimationFinished;
        PartAnimation.MoveToTargetFinished -= OnMoveToTargetFinished;
    }

    public void DisableCollider()
    {
        if (_collider != null) _collider.Enabled = false;
    }

    public void EnableCollider()
    {
        if (_collider != null) _collider.Enabled = true;
    }

    public void TryPlayVFX(Transform target)
    {
        if (!Setup.IsNeedPlayVFXWhenCollected || _vfxFactory == null) return;
        WorldEffects.TrySpawn(_vfxFactory, Setup.VFXType, target);
    }

    private void OnJumpOnGroundAnimationFinished()
    {
        EnableCollider();
        if (_isNeedDespawn && _timer != null) _timer.Run(Setup.DestroyTime, Despawn);
    }

    private void Despawn()
    {
        DisableCollider();
        if (PartAnimation != null) PartAnimation.PlayDespawnAnimation(ReturnToPool);
        else ReturnToPool();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsColliderEnabled) return;
        var collector = other.Entity.GetComponentInParent<ItemCollector>();
        if (collector == null) return;
        TryCollect(collector);
    }

    /// <summary>The pickup by a collector; false when the inventory has no room for this piece.</summary>
    public virtual bool TryCollect(ItemCollector collector)
    {
        _itemCollector = collector;
        var inventory = collector.Inventory ?? PlayerInventory;
        if (Cost == 0) Cost = Setup.ItemCost;
        double gain = collector.GetGain(this);
        if (inventory != null && !_isRewardResourcePart && !ServiceLocator.Global.Get<PickupLedger>().HasRoom(inventory, gain))
        {
            _signalBusService?.Fire(new UINotEnoughCapacityBlink());
            HintHandler.ShowInventoryFull(collector.Entity.GetComponentInParent<Player>());
            Refuse();
            return false;
        }
        DisableCollider();
        // A piece on its way cannot also shrink away under the player.
        _timer?.Stop();
        if (!IsOnlyView) collector.CollectInModel(this);
        if (inventory != null)
        {
            _reservedIn = inventory;
            _reservedGain = gain;
            ServiceLocator.Global.Get<PickupLedger>().Reserve(inventory, gain);
        }
        if (PartAnimation != null) PartAnimation.PlayCollectAnimation(collector.CollectPoint, OnCollectAnimationFinished);
        else OnCollectAnimationFinished();
        return true;
    }

    private void Refuse()
    {
        if (PartAnimation == null) return;
        PartAnimation.PlayJumpOnPlaceAnimation(() =>
        {
            DisableCollider();
            _materialColorChanger?.Change();
        }, EnableCollider);
    }

    private void OnCollectAnimationFinished()
    {
        if (_itemCollector != null) TryPlayVFX(_itemCollector.Transform);
        _timer?.Stop();
        DisableCollider();
        ReleaseReservation();
        if (Setup.CanBeAppliedToInventory && _itemCollector != null) _itemCollector.Collect(this);
        ReturnToPool();
    }

    /// <summary>End of a flight whose caller did not take the piece back (a worker's piece).</summary>
    private void OnMoveToTargetFinished()
    {
        _timer?.Stop();
        DisableCollider();
        ReturnToPool();
    }

    /// <summary>Counts this piece's gain as on its way into <paramref name="inventory"/> until it lands or leaves play.</summary>
    public void ReserveFor(Inventory inventory, double gain)
    {
        ReleaseReservation();
        _reservedIn = inventory;
        _reservedGain = gain;
        ServiceLocator.Global.Get<PickupLedger>().Reserve(inventory, gain);
    }

    private void ReleaseReservation()
    {
        if (_reservedIn == null) return;
        ServiceLocator.Global.Get<PickupLedger>().Release(_reservedIn, _reservedGain);
        _reservedIn = null;
        _reservedGain = 0;
    }

    public void ReturnToPool()
    {
        if (!IsAlive || !Entity.ActiveSelf) return;
        ObjectPool.Of(Runtime).Despawn(Entity);
    }
}
