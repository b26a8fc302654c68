using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Shared;
using Clearfield.Players.Upgrades;
using Engine;
using Engine.Physics;

namespace Clearfield.Players.Inventories;

/// <summary>
/// The player's pickup trigger. A piece books its gain in the saved inventory when its flight starts
/// (<see cref="CollectInModel"/>) and in the live one when it lands (<see cref="Collect"/>); the gain is computed once,
/// at flight start, and the same amount lands. A flight that never lands is credited live all the same (the piece
/// is collected again, reports <see cref="CancelFlight"/>, or the collector goes away), since the save already has it.
/// Initialised once per scene by the player.
/// </summary>
public sealed class ItemCollector : Behaviour
{
    public const string IgnoreRaycast = "Ignore Raycast";

    public SphereCollider? _collider;
    public Transform? CollectResourcePoint;
    private float _currentCollectRadius;
    private Inventory? _playerInventory;
    private Perks? _perks;
    private readonly Dictionary<ICollectable, PendingGain> _inFlight = new(ReferenceEqualityComparer.Instance);

    public event Action<ICollectable>? Collected;

    public Inventory? Inventory => _playerInventory;
    public Transform CollectPoint => CollectResourcePoint ?? Transform;
    public float CurrentCollectRadius => _currentCollectRadius;
    public int PiecesInFlight => _inFlight.Count;

    public void Init(float defaultCollectRadius)
    {
        ServiceLocator.Global.Get(out Inventory inventory).Get(out Perks perks);
        Init(defaultCollectRadius, inventory, perks);
    }

    public void Init(float defaultCollectRadius, Inventory inventory, Perks perks)
    {
        if (Entity.Layer != Layers.NameToLayer(IgnoreRaycast)) Log.Error("Layer must be Ignore Raycast!");
        _playerInventory = inventory;
        _perks = perks;
        _currentCollectRadius = defaultCollectRadius;
        if (_collider != null) _collider.Radius = defaultCollectRadius;
    }

    /// <summary>The piece's cost, times the mining perk of the tool that mined it when the piece takes perks.</summary>
    public double CalculateCost(ICollectable collectable)
    {
        var cost = collectable.Cost;
        if (!collectable.CanApplyPerk || _perks == null) return cost;
        return cost * _perks.GetPerkEffect(PerkFactory.GetPerkByItemName(collectable.Setup.MinedBy));
    }

    /// <summary>The gain a piece would bring now (room checks before the flight).</summary>
    public double GetGain(ICollectable collectable) =>
        _inFlight.TryGetValue(collectable, out var pending) ? pending.Cost : CalculateCost(collectable);

    /// <summary>Flight start: the saved count gains the piece's cost at once; returns that cost.</summary>
    public double CollectInModel(ICollectable collectable)
    {
        // The same piece starting a new flight means its last one never landed.
        if (_inFlight.Remove(collectable, out var unfinished)) CreditLive(unfinished);
        var cost = CalculateCost(collectable);
        var item = collectable.Setup.ItemName;
        _playerInventory?.IncreaseCountInModel(item, cost);
        _inFlight[collectable] = new PendingGain(item, cost);
        return cost;
    }

    /// <summary>Landing: the live count gains what was saved at flight start, then <see cref="Collected"/>.</summary>
    public void Collect(ICollectable collectable)
    {
        if (_inFlight.Remove(collectable, out var pending)) CreditLive(pending);
        else _playerInventory?.Add(collectable.Setup.ItemName, CalculateCost(collectable), false);
        Collected?.Invoke(collectable);
    }

    /// <summary>A piece whose flight was cut short: the live count still gains what the save already holds.</summary>
    public void CancelFlight(ICollectable collectable)
    {
        if (_inFlight.Remove(collectable, out var pending)) CreditLive(pending);
    }

    protected override void OnDestroy()
    {
        foreach (var pending in _inFlight.Values) CreditLive(pending);
        _inFlight.Clear();
    }

    private void CreditLive(PendingGain pending)
    {
        if (pending.Cost > 0) _playerInventory?.Add(pending.Item, pending.Cost, false);
    }

    private readonly record struct PendingGain(ItemName Item, double Cost);
}
