/*
 * Raises the inventory capacity for a stretch of play time. RestoreBonus and CancelBonus both set
 * a whole new total from TotalWith instead of adding or subtracting. TotalWith reads the handler's
 * ActiveBonuses and IncomingBonus, and CapacityOf takes the capacity out of each. The clock and
 * UseBonus come from PlayTimeBonus, and UseBonus ends up in RestoreBonus before the handler has
 * listed the bonus.
 */
using Clearfield.Frame.Locator;
using Clearfield.Frame.Shared;
using Clearfield.Frame.Utilities;
using Clearfield.Players;
using Clearfield.Players.Inventories;
using Newtonsoft.Json;

namespace Clearfield.Npc.Bonuses.Kinds;

/// <summary>
/// Timed extra inventory capacity. The inventory's bonus is always recomputed from the player's running bonuses (every
/// capacity bonus and the VIP bundle's own), so applying, stacking, rejecting or expiring one never leaves a wrong total.
/// </summary>
[Engine.AssetType]
public class InventoryCapacityBonus : PlayTimeBonus, IDeliverymanBonus
{
    [JsonProperty] private CustomTermView _valueDectiption = new();
    [JsonProperty] private float _capacityBonus;
    [JsonProperty] private double _duration;
    [JsonProperty] private string _visualObjectKey = "";
    [JsonProperty("IsSoloEffect")] private bool _isSoloEffect;
    [JsonProperty("SaveKey")] private string _saveKey = "";
    [JsonIgnore] private Inventory? _inventory;

    public InventoryCapacityBonus() { }

    public InventoryCapacityBonus(float capacityBonus, double duration, bool isSoloEffect, string saveKey = "", string visualObjectKey = "")
    {
        _capacityBonus = capacityBonus;
        _duration = duration;
        _isSoloEffect = isSoloEffect;
        _saveKey = saveKey;
        _visualObjectKey = visualObjectKey;
    }

    [JsonIgnore] public float CapacityBonus => _capacityBonus;
    [JsonIgnore] public override bool IsSoloEffect => _isSoloEffect;
    [JsonIgnore] public override string SaveKey => _saveKey;
    [JsonIgnore] public override string VisualObjectKey => _visualObjectKey;
    [JsonIgnore] public override double BonusDuration => _duration;

    private Inventory Inventory => _inventory ??= ServiceLocator.Global.Get<Inventory>();

    /// <summary>
    /// Counts its own value separately, since on first use it is not in the list yet: a new 20
    /// beside a running 10 sets 30.
    /// </summary>
    public override void RestoreBonus(Player bonusCollector) => Inventory.SetBonusMaxCapacity(TotalWith(bonusCollector, true));

    /// <summary>
    /// The handler calls this before it removes the bonus from its list, so TotalWith must leave
    /// this one out itself: cancelling the 20 beside a running 10 sets 10.
    /// </summary>
    public override void CancelBonus(Player bonusCollector) => Inventory.SetBonusMaxCapacity(TotalWith(bonusCollector, false));

    /// <summary>This bonus (when it is in force) plus every other running capacity, the VIP bundle's included.</summary>
    private double TotalWith(Player bonusCollector, bool inForce)
    {
        double total = inForce ? _capacityBonus : 0;
        var container = bonusCollector != null ? bonusCollector.ComponentsContainer : null;
        // Without a player or a handler there is nothing else to add, and the total is this bonus
        // alone, or 0 on cancel.
        if (container == null || !container.TryGetComponent(out Active.PlayerActiveBonusesHandler handler)) return total;
        // An accepted bonus is for a moment both listed here and still the incoming one, which is
        // why the incoming one is added below only if this list lacks it.
        foreach (var active in handler.ActiveBonuses) total += CapacityOf(active);
        // A bonus being weighed is in force until the list refuses it.
        if (handler.IncomingBonus is { } incoming && !handler.ActiveBonuses.Contains(incoming)) total += CapacityOf(incoming);
        return total;
    }

    /// <summary>
    /// Gives 0 for other kinds of bonus and for this very instance, which TotalWith has already
    /// dealt with. The test is by reference, so two separate bonuses of equal size both count, and
    /// a VIP bundle whose capacity part is this object is not counted twice.
    /// </summary>
    private double CapacityOf(ITimeBonus bonus)
    {
        var capacity = bonus switch
        {
            InventoryCapacityBonus own => own,
            VipOfferBonus vip => vip.InventoryCapacityBonus,
            _ => null,
        };
        return capacity != null && !ReferenceEquals(capacity, this) ? capacity._capacityBonus : 0;
    }

    /// <summary>
    /// The comparison is strict, so equals do not beat each other: in the handler a new solo 20
    /// replaces a running 20 but is refused while a 30 runs.
    /// </summary>
    public override bool IsBetterThan(IBonus timeBonus) =>
        timeBonus is InventoryCapacityBonus other && other._capacityBonus < _capacityBonus;

    public override string GetBonusValueDescription() =>
        "+" + BonusText.Number(_capacityBonus) + " " + BonusText.Translate(_valueDectiption);

    public DeliverymanBonusData GetDeliveryBonusData() =>
        new(BonusText.Key(_valueDectiption), BonusText.Number(_duration), "+" + BonusText.Number(_capacityBonus));
}
