/*
 * Sells the player's goods for coins while the player is inside a trigger zone. Entering takes a
 * list of the sellable resources held and starts one looped timer; each tick runs SellRound, which
 * tries to sell one unit of every listed resource, and leaving disposes the timer. The blacksmith
 * task is checked at start and on each player entry, and once it is complete TryRemove ends the
 * sale, tells listeners and destroys the entity.
 */
using Brix.SignalBus;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Models;
using Clearfield.Frame.Signals;
using Clearfield.Frame.Timers;
using Clearfield.Players;
using Clearfield.Players.Inventories;
using Clearfield.Quests.Tutorial;
using Clearfield.World;
using Engine;
using Engine.Physics;
using Engine.Tweening;

namespace Clearfield.Npc.Trade;

/// <summary>
/// The trader's quick-sell zone of the early game: while the player stands in it, after a second it sells one unit of
/// each selected resource the player held on entering, every tenth of a second, for coins. It removes itself for
/// good (raising <see cref="Stopped"/>) once the blacksmith has been built.
/// </summary>
public sealed class FastTrade : Behaviour
{
    public float DelayBeforeInteraction = 1f;
    public float RepeatInteractionDelay = 0.1f;
    public BuildingSiteAnimation? _animation;
    public Entity? _buildingSiteVisual;
    public List<ItemName> _selectedResourcesForSelling = new();
    private readonly List<ResourcePrice> _playersResources = new();
    private Player? _player;
    private ISignalBusService? _signalBusService;
    private Inventory? _inventory;
    private InventoryItemsContainer? _itemsContainer;
    private IDisposable? _sale;
    private Action? _tick;
    private bool _removed;

    public event Action? Stopped;

    public bool IsSelling => _sale != null;
    public IReadOnlyList<ResourcePrice> PlayersResources => _playersResources;

    protected override void Start()
    {
        var global = ServiceLocator.Global;
        global.TryGetService(out _player);
        global.TryGetService(out _signalBusService);
        global.TryGetService(out _inventory);
        _itemsContainer = InventoryItemsContainer.GetInstance(true);
        TryRemove();
    }

    /// <summary>Removes the zone once the blacksmith stands; true when it did.</summary>
    private bool TryRemove()
    {
        // An already removed zone returns true here, so callers still stop; an incomplete task
        // returns false and the zone stays.
        if (_removed || !TutorUtils.IsTaskCompleted(SubTaskIdentifier.construct_blacksmith)) return _removed;
        // Set before Stopped is raised, so a handler that leads back here cannot raise the event
        // twice.
        _removed = true;
        StopSale();
        Stopped?.Invoke();
        Entity.Destroy();
        return true;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GetComponent<Player>() is not { } player) return;
        if (TryRemove()) return;
        _player = player;
        _inventory ??= ServiceLocator.Global.Get<Inventory>();
        _playersResources.Clear();
        foreach (var item in _selectedResourcesForSelling)
        {
            var record = _itemsContainer?.Get(item);
            double held = _inventory.GetItemCount(item);
            // Listed only if the item has a record marked for purchasing and at least one whole
            // unit is held; 0.5 of a unit is left out.
            if (record == null || !record.IsForPurchasing || held < 1) continue;
            _playersResources.Add(new ResourcePrice(item, held));
        }
        // Another entry during a sale renews the list above but keeps the running timer, so sales
        // never run at double speed.
        if (_sale != null) return;
        _tick ??= SellRound;
        // With the default delays the first round comes after 1 s, then ten rounds a second, so up
        // to ten units of each listed resource go per second.
        _sale = RX.LoopedTimer(DelayBeforeInteraction, RepeatInteractionDelay, _tick);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GetComponent<Player>() == null) return;
        StopSale();
    }

    private void StopSale()
    {
        _sale?.Dispose();
        _sale = null;
    }

    private void SellRound()
    {
        // The amounts stored on entry are not read here; Sell checks the live count instead.
        for (int i = 0; i < _playersResources.Count; i++) Sell(_playersResources[i].resource, 1);
    }

    private void Sell(ItemName item, double count)
    {
        // With 3 units held, three rounds sell and the fourth stops here; the timer keeps running,
        // so units gained during the visit are sold too if their resource is listed.
        if (_inventory == null || !HasResource(item, count)) return;
        if (_player != null && EngineObject.Exists(_player)) _animation?.PlayTakeResourcesAnimation(item, _player);
        _inventory.Remove(item, count, true);
        // Coins are price times count, so a price of 5 pays 5 for one unit; an item without a
        // record pays 0.
        _inventory.Add(ItemName.Coin, (_itemsContainer?.Get(item)?.PurchasePrice ?? 0) * count, true);
        // Fired last, so listeners find the goods already gone and the coins already added.
        _signalBusService?.Fire(new SellInventoryItem { ItemName = item, Count = count });
    }

    public bool HasResource(ItemName item, double count) => _inventory != null && _inventory.GetItemCount(item) >= count;

    protected override void OnDestroy()
    {
        StopSale();
        if (_buildingSiteVisual != null) Tween.KillTarget(_buildingSiteVisual.Transform);
        // Gives back the container instance taken in Start.
        _itemsContainer?.Release();
        _itemsContainer = null;
    }
}
