using Brix.Data;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Models;
using Clearfield.Frame.Shared;
using Clearfield.Npc.Bonuses;
using Clearfield.Npc.Extensions;
using Engine;

namespace Clearfield.Frame.Scenes;

/// <summary>
/// Version gate of the stored progress: progress saved by another version is wiped, keeping what was bought
/// (the VIP offer with its running time, no-ads and the no-ads offer). Created for one check.
/// </summary>
public sealed class GameVersionResolver
{
    public const string currentVersion = "0.0.6";
    public const string VipOffer1 = "VipBonus_1";
    public const string VipOffer2 = "VipBonus_2";
    public const string VipOffer3 = "VipBonus_3";

    private static readonly string[] VipOffers = { VipOffer1, VipOffer2, VipOffer3 };

    private readonly GameExtensionService _extensionServices;
    private readonly ProjectDatasContainer _projectDatasContainer;
    private readonly IDataService _dataService;
    private double _vipBonusTime;
    private bool _isActiveVipOffer;
    private bool _isActiveNoAds;
    private bool _isActiveNoAdsOffer;

    public GameVersionResolver()
    {
        ServiceLocator.Global.Get(out _extensionServices).Get(out _projectDatasContainer).Get(out _dataService);
    }

    public string VipOfferKey { get; private set; } = "";

    public async Task CheckVersion()
    {
        var version = _dataService.Models.Resolve<VersionModel>();
        if (!version.IsNewInstall() && version.GetVersion() == currentVersion) return;
        Log.Info("RESOLVER entering CheckVersion ");

        BonusInfoFactorySetup? bonuses = null;
        if (_extensionServices.IsUnlockedGameExtension(GameExtension.VipOffer))
        {
            _isActiveVipOffer = true;
            try { bonuses = await BonusInfoFactorySetup.GetInstanceAsync(true); }
            catch (Exception ex)
            {
                // Without the table the VIP time cannot be carried over; keep the old progress rather than lose it.
                Log.Error($"Version check stopped before wiping anything: {ex.Message}");
                return;
            }
            ReadVipTime(bonuses);
            bonuses.Release();
        }
        _isActiveNoAds = _extensionServices.IsUnlockedGameExtension(GameExtension.NoAds);
        _isActiveNoAdsOffer = _extensionServices.IsUnlockedGameExtension(GameExtension.NoAdsOffer);

        _projectDatasContainer.ClearData();
        // The wipe replaced every model; the one read above is no longer the saved one.
        _dataService.Models.Resolve<VersionModel>().ChangeVersion(currentVersion);

        if (_isActiveVipOffer)
        {
            _extensionServices.UnlockGameExtension(GameExtension.VipOffer);
            try
            {
                bonuses = await BonusInfoFactorySetup.GetInstanceAsync(true);
                RestoreVipTime(bonuses);
                bonuses.Release();
            }
            catch (Exception ex)
            {
                Log.Error($"The VIP time could not be restored after the version change: {ex.Message}");
            }
        }
        if (_isActiveNoAds) _extensionServices.UnlockGameExtension(GameExtension.NoAds);
        if (_isActiveNoAdsOffer) _extensionServices.UnlockGameExtension(GameExtension.NoAdsOffer);
    }

    private void ReadVipTime(BonusInfoFactorySetup bonuses)
    {
        foreach (var bonus in _projectDatasContainer.PlayerActiveBonusesMementoModel.GetMemento<ITimeBonus>(bonuses.Restore))
        {
            foreach (var key in VipOffers)
            {
                if (bonus.SaveKey != key || RemainingTime(bonus) <= 0) continue;
                VipOfferKey = key;
                _vipBonusTime = bonus.GetMemento().Time;
            }
        }
    }

    /// <summary>
    /// Puts the VIP bonus back into the saved running bonuses with its old time, so it keeps running after the wipe
    /// (re-timing only the rebuilt copies would be lost with them).
    /// </summary>
    private void RestoreVipTime(BonusInfoFactorySetup bonuses)
    {
        if (VipOfferKey.Length == 0) return;
        var model = _projectDatasContainer.PlayerActiveBonusesMementoModel;
        ITimeBonus? vip = null;
        foreach (var bonus in model.GetMemento<ITimeBonus>(bonuses.Restore))
        {
            if (bonus.SaveKey != VipOfferKey || RemainingTime(bonus) <= 0) continue;
            bonus.Init(_vipBonusTime);
            vip = bonus;
        }
        vip ??= bonuses.Restore(new ActiveBonusInfo(VipOfferKey, _vipBonusTime));
        if (vip == null || RemainingTime(vip) <= 0) return;

        var saved = new List<ActiveBonusInfo>();
        foreach (var info in model.GetSavedInfos())
            if (info.SaveKey != VipOfferKey) saved.Add(info);
        saved.Add(vip.GetMemento());
        model.SaveMemento(saved);
    }

    private static double RemainingTime(ITimeBonus bonus) => bonus.BonusDuration - bonus.GetCurrentTime();
}
