/*
 * Runs a capacity and a speed bonus under one wall clock and ties the VIP extension to the same
 * lifetime. RestoreBonus unlocks the extension, clears rival bonuses through the player's handler
 * and then applies the embedded ones; CancelBonus locks the extension and takes the embedded ones
 * back. The embedded bonuses are driven directly from here rather than through the handler, so
 * they start and end with the bundle. Either of them may be missing and is then skipped.
 */
using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Shared;
using Clearfield.Frame.Utilities;
using Clearfield.Npc.Bonuses.Active;
using Clearfield.Npc.Extensions;
using Clearfield.Players;
using Engine;
using Newtonsoft.Json;

namespace Clearfield.Npc.Bonuses.Kinds;

/// <summary>
/// The VIP bundle on the wall clock: unlocks the VIP extension and carries a capacity and a speed bonus of its own,
/// pushing out any running capacity or speed bonus. Each copy carries copies of the embedded bonuses, so their clocks
/// and caches are its own.
/// </summary>
[Engine.AssetType]
public class VipOfferBonus : WallClockBonus
{
    [JsonProperty] private CustomTermView _valueDescriptionTerm = new();
    [JsonProperty] private InventoryCapacityBonus? _inventoryCapacityBonus;
    [JsonProperty] private UpdateMoveSpeedBonus? _updateMoveSpeedBonus;
    [JsonProperty] private double _duration;
    [JsonProperty] private string _visualObjectKey = "";
    [JsonProperty("SaveKey")] private string _saveKey = "";
    [JsonProperty("IsSoloEffect")] private bool _isSoloEffect = true;
    /// <summary>
    /// Looked up on first use through Extensions and kept out of the saved data; clones carry the
    /// same reference.
    /// </summary>
    [JsonIgnore] private GameExtensionService? _gameExtensionService;

    public VipOfferBonus() { }

    public VipOfferBonus(double duration, InventoryCapacityBonus? capacity, UpdateMoveSpeedBonus? speed, string saveKey = "")
    {
        _duration = duration;
        _inventoryCapacityBonus = capacity;
        _updateMoveSpeedBonus = speed;
        _saveKey = saveKey;
    }

    [JsonIgnore] public InventoryCapacityBonus? InventoryCapacityBonus => _inventoryCapacityBonus;
    [JsonIgnore] public UpdateMoveSpeedBonus? MoveSpeedBonus => _updateMoveSpeedBonus;
    [JsonIgnore] public override bool IsSoloEffect => _isSoloEffect;
    [JsonIgnore] public override string SaveKey => _saveKey;
    [JsonIgnore] public override string VisualObjectKey => _visualObjectKey;
    [JsonIgnore] public override double BonusDuration => _duration;

    private GameExtensionService Extensions => _gameExtensionService ??= ServiceLocator.Global.Get<GameExtensionService>();

    public override void RestoreBonus(Player bonusCollector)
    {
        Extensions.UnlockGameExtension(GameExtension.VipOffer);
        Log.Warning("Restore bonus vip");
        if (bonusCollector.ComponentsContainer.TryGetComponent(out PlayerActiveBonusesHandler handler))
        {
            // The loop walks a copy because cancelling through the handler can change the list of
            // active bonuses, and changing a list while it is enumerated throws.
            var snapshot = new List<ITimeBonus>(handler.ActiveBonuses);
            foreach (var active in snapshot)
                if (active is not VipOfferBonus && IsBetterThan(active)) handler.CancelBonus(active);
        }
        // Applied after the rivals are cancelled, so the bundle's values do not stack on theirs: a
        // running speed factor of 1.5 is taken off before the bundle's own is added.
        _inventoryCapacityBonus?.RestoreBonus(bonusCollector);
        _updateMoveSpeedBonus?.RestoreBonus(bonusCollector);
    }

    public override void CancelBonus(Player bonusCollector)
    {
        Extensions.LockGameExtension(GameExtension.VipOffer);
        _inventoryCapacityBonus?.CancelBonus(bonusCollector);
        _updateMoveSpeedBonus?.CancelBonus(bonusCollector);
    }

    /// <summary>
    /// Decides by kind alone: even a stronger speed bonus loses to the bundle. BonusSpawner relies
    /// on this too, to remove world bonuses of these kinds while the bundle runs.
    /// </summary>
    public override bool IsBetterThan(IBonus timeBonus) => timeBonus is Kinds.InventoryCapacityBonus or Kinds.UpdateMoveSpeedBonus;

    public override string GetBonusValueDescription() => BonusText.Translate(_valueDescriptionTerm);

    public override object Clone()
    {
        var copy = (VipOfferBonus)base.Clone();
        // The base clone is shallow and would leave both copies pointing at the same embedded
        // bonuses, so these are cloned separately.
        copy._inventoryCapacityBonus = (InventoryCapacityBonus?)_inventoryCapacityBonus?.Clone();
        copy._updateMoveSpeedBonus = (UpdateMoveSpeedBonus?)_updateMoveSpeedBonus?.Clone();
        return copy;
    }
}
