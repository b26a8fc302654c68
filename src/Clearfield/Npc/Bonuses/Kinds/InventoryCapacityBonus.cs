using Clearfield.Frame.Locator;
using Clearfield.Frame.Shared;
using Clearfield.Frame.Utilities;
using Clearfield.Players;
using Clearfield.Players.Inventories;
using Newtonsoft.Json;

namespace Clearfield.Npc.Bonuses.Kinds;

/// <summary>Timed extra inventory capacity; the bonus capacity is replaced, not added to, so re-applying is harmless.</summary>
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

    public override void RestoreBonus(Player bonusCollector) => Inventory.SetBonusMaxCapacity(_capacityBonus);

    public override void CancelBonus(Player bonusCollector) =>
        Inventory.SetBonusMaxCapacity(Math.Max(0, Inventory.CurrentMaxCapacityBonus - _capacityBonus));

    public override bool IsBetterThan(IBonus timeBonus) =>
        timeBonus is InventoryCapacityBonus other && other._capacityBonus < _capacityBonus;

    public override string GetBonusValueDescription() =>
        "+" + BonusText.Number(_capacityBonus) + " " + BonusText.Translate(_valueDectiption);

    public DeliverymanBonusData GetDeliveryBonusData() =>
        new(BonusText.Key(_valueDectiption), BonusText.Number(_duration), "+" + BonusText.Number(_capacityBonus));
}
