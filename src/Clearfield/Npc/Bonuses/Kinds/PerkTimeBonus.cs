/*
 * Adds a fixed value to one perk's effect in the shared Perks service and takes the same value off
 * on cancel. Nothing is recomputed, so each RestoreBonus must be matched by one CancelBonus, or
 * the perk total drifts. PlayerActiveBonusesHandler makes that call on expiry, on refusal and when
 * it is destroyed. PlayTimeBonus supplies the clock.
 */
using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Shared;
using Clearfield.Frame.Utilities;
using Clearfield.Players;
using Clearfield.Players.Upgrades;
using Newtonsoft.Json;

namespace Clearfield.Npc.Bonuses.Kinds;

/// <summary>Timed addition to a perk's accumulated effect. The derived classes only let designers pick the perk by type.</summary>
[Engine.AssetType]
public class PerkTimeBonus : PlayTimeBonus, IDeliverymanBonus
{
    [JsonProperty] private Perk _perk;
    [JsonProperty] private float _value;
    [JsonProperty] private CustomTermView _description = new();
    [JsonProperty("IsSoloEffect")] private bool _isSoloEffect;
    [JsonProperty("SaveKey")] private string _saveKey = "";
    [JsonProperty("BonusDuration")] private double _bonusDuration;
    [JsonProperty("VisualObjectKey")] private string _visualObjectKey = "";
    [JsonIgnore] private Perks? _perks;

    public PerkTimeBonus() { }

    /// <summary>
    /// Leaves the visual key empty and the description at its default; those two are filled only
    /// from JSON.
    /// </summary>
    public PerkTimeBonus(Perk perk, float value, double duration, bool isSoloEffect, string saveKey = "")
    {
        _perk = perk;
        _value = value;
        _bonusDuration = duration;
        _isSoloEffect = isSoloEffect;
        _saveKey = saveKey;
    }

    [JsonIgnore] public Perk Perk => _perk;
    [JsonIgnore] public float Value => _value;
    [JsonIgnore] public override bool IsSoloEffect => _isSoloEffect;
    [JsonIgnore] public override string SaveKey => _saveKey;
    [JsonIgnore] public override string VisualObjectKey => _visualObjectKey;
    [JsonIgnore] public override double BonusDuration => _bonusDuration;

    /// <summary>
    /// Looked up at the first apply or cancel, so comparing or describing a bonus needs no Perks
    /// service.
    /// </summary>
    private Perks Perks => _perks ??= ServiceLocator.Global.Get<Perks>();

    public override void RestoreBonus(Player bonusCollector) => Perks.AppendPerkEffect(_perk, _value);

    /// <summary>
    /// Must pass the same perk and value as RestoreBonus, so neither field may change while the
    /// bonus is in force.
    /// </summary>
    public override void CancelBonus(Player bonusCollector) => Perks.TryRemovePerkEffect(_perk, _value);

    /// <summary>
    /// True unless the other bonus has the same perk with at least this value: 2 loses to 2 or 3 of
    /// the same perk, but beats 1, another perk or another kind of bonus.
    /// </summary>
    public override bool IsBetterThan(IBonus timeBonus) =>
        !(timeBonus is PerkTimeBonus other && other._perk == _perk && other._value >= _value);

    public override string GetBonusValueDescription() =>
        "X" + BonusText.Number(_value) + " " + BonusText.Translate(_description);

    public DeliverymanBonusData GetDeliveryBonusData() =>
        new(BonusText.Key(_description), BonusText.Number(_bonusDuration), "x" + BonusText.Number(_value));
}
