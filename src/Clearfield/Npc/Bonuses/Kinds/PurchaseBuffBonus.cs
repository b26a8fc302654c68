/*
 * Marks the player as Donater while it runs and as RewardWatcher when it is cancelled, through the
 * player info model in ProjectDatasContainer. WallClockBonus supplies the timing, and this class
 * adds only the status change, the saved settings and the ranking. The heads-up list gives it no
 * row.
 */
using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Models;
using Clearfield.Frame.Shared;
using Clearfield.Frame.Utilities;
using Clearfield.Players;
using Newtonsoft.Json;

namespace Clearfield.Npc.Bonuses.Kinds;

/// <summary>Timed paying-player mark on the wall clock; beats every other timed bonus.</summary>
[Engine.AssetType]
public class PurchaseBuffBonus : WallClockBonus
{
    [JsonProperty] private CustomTermView _valueDescriptionTerm = new();
    [JsonProperty] private double _duration;
    [JsonProperty] private string _visualObjectKey = "";
    [JsonProperty("SaveKey")] private string _saveKey = "";
    /// <summary>
    /// Stays solo when the JSON does not set IsSoloEffect.
    /// </summary>
    [JsonProperty("IsSoloEffect")] private bool _isSoloEffect = true;
    [JsonIgnore] private ProjectDatasContainer? _projectDatasContainer;

    public PurchaseBuffBonus() { }

    public PurchaseBuffBonus(double duration, string saveKey = "")
    {
        _duration = duration;
        _saveKey = saveKey;
    }

    [JsonIgnore] public override bool IsSoloEffect => _isSoloEffect;
    [JsonIgnore] public override string SaveKey => _saveKey;
    [JsonIgnore] public override string VisualObjectKey => _visualObjectKey;
    [JsonIgnore] public override double BonusDuration => _duration;

    // Fetched on first need rather than at creation: templates are built while their asset loads, which may be before
    // the global services exist.
    private ProjectDatasContainer Datas => _projectDatasContainer ??= ServiceLocator.Global.Get<ProjectDatasContainer>();

    public override void RestoreBonus(Player bonusCollector) =>
        Datas.InfoAboutPlayerModel.SetPlayerDonateStatus(PlayerDonateStatus.Donater);

    /// <summary>
    /// Writes a fixed status and does not bring back the one held before the bonus.
    /// </summary>
    public override void CancelBonus(Player bonusCollector) =>
        Datas.InfoAboutPlayerModel.SetPlayerDonateStatus(PlayerDonateStatus.RewardWatcher);

    /// <summary>
    /// Also true against another purchase buff, so while one runs the handler refuses a solo
    /// newcomer instead of replacing the running one. An instant bonus or null gives false.
    /// </summary>
    public override bool IsBetterThan(IBonus timeBonus) => timeBonus is ITimeBonus;

    public override string GetBonusValueDescription() => BonusText.Translate(_valueDescriptionTerm);
}
