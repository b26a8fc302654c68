/*
 * Shifts the player's current speed multiplier by the extra part of its own factor, so that
 * several speed bonuses can start and end in any order. RestoreBonus adds that extra and
 * CancelBonus takes the same amount away, so each restore needs exactly one cancel or the speed
 * stays shifted. Both reach the movement component through Movement and change nothing when the
 * player has none.
 */
using Clearfield.Frame.Shared;
using Clearfield.Frame.Utilities;
using Clearfield.Players;
using Newtonsoft.Json;

namespace Clearfield.Npc.Bonuses.Kinds;

/// <summary>Timed faster walking; several such bonuses stack by adding their extra speed.</summary>
[Engine.AssetType]
public class UpdateMoveSpeedBonus : PlayTimeBonus
{
    [JsonProperty] private CustomTermView _valueDescriptionTerm = new();
    /// <summary>
    /// A factor where 1 means no change, so the default adds nothing and 1.5 adds half the base
    /// speed.
    /// </summary>
    [JsonProperty] private float _speedUpMultiplier = 1f;
    [JsonProperty] private double _bonusDuration;
    [JsonProperty] private string _visualObjectKey = "";
    [JsonProperty("SaveKey")] private string _saveKey = "";
    [JsonProperty("IsSoloEffect")] private bool _isSoloEffect;

    public UpdateMoveSpeedBonus() { }

    public UpdateMoveSpeedBonus(float speedUpMultiplier, double duration, bool isSoloEffect, string saveKey = "", string visualObjectKey = "")
    {
        _speedUpMultiplier = speedUpMultiplier;
        _bonusDuration = duration;
        _isSoloEffect = isSoloEffect;
        _saveKey = saveKey;
        _visualObjectKey = visualObjectKey;
    }

    [JsonIgnore] public float SpeedUpMultiplier => _speedUpMultiplier;
    [JsonIgnore] public override bool IsSoloEffect => _isSoloEffect;
    [JsonIgnore] public override string SaveKey => _saveKey;
    [JsonIgnore] public override string VisualObjectKey => _visualObjectKey;
    [JsonIgnore] public override double BonusDuration => _bonusDuration;

    public override void RestoreBonus(Player bonusCollector)
    {
        var movement = Movement(bonusCollector);
        // Only the part above 1 is added: with 1.5 already in force, a factor of 2 gives 1.5 + 2 -
        // 1 = 2.5, not 3.
        movement?.UpdateMoveSpeed(movement.CurrentMoveSpeedMultiplier + _speedUpMultiplier - 1f);
    }

    public override void CancelBonus(Player bonusCollector)
    {
        var movement = Movement(bonusCollector);
        // Mirrors the restore: from 2.5, cancelling the 1.5 bonus leaves 2.5 - 1.5 + 1 = 2.
        movement?.UpdateMoveSpeed(movement.CurrentMoveSpeedMultiplier - _speedUpMultiplier + 1f);
    }

    private static PlayerMovement? Movement(Player player) =>
        player.ComponentsContainer.TryGetComponent(out PlayerMovement movement) ? movement : null;

    /// <summary>
    /// The comparison is strict, so two equal factors do not beat each other, and a bonus of
    /// another kind is not beaten at all.
    /// </summary>
    public override bool IsBetterThan(IBonus timeBonus) =>
        timeBonus is UpdateMoveSpeedBonus other && other._speedUpMultiplier < _speedUpMultiplier;

    public override string GetBonusValueDescription() =>
        "X" + BonusText.Number(_speedUpMultiplier) + " " + BonusText.Translate(_valueDescriptionTerm);
}
