using Clearfield.Frame.Enums;
using Clearfield.Frame.Models;
using Clearfield.Npc.Bonuses;
using Clearfield.Npc.Bonuses.Kinds;
using Clearfield.Npc.Extensions;
using Clearfield.Npc.Shared;
using Clearfield.Players.Inventories;
using Engine;

namespace Clearfield.Npc.Gifts;

/// <summary>
/// Gives the VIP gift at most once per configured number of days while the VIP extension is unlocked and the VIP time
/// runs. Global service: tries at start-up and on every unlock until disposed. The extension flag alone is not trusted:
/// it stays set in the save after a VIP time that ran out while the game was closed, until the running bonuses are
/// restored in a scene, so a saved VIP bonus whose time is over means no gift.
/// </summary>
public class ResourceGiftsService : IDisposable
{
    protected readonly GameExtensionService _gameExtensionService;
    protected readonly Inventory _playerInventory;
    protected readonly ProjectDatasContainer _projectDatasContainer;

    public ResourceGiftsService(GameExtensionService gameExtensionService, Inventory playerInventory, ProjectDatasContainer projectDatasContainer)
    {
        _gameExtensionService = gameExtensionService;
        _playerInventory = playerInventory;
        _projectDatasContainer = projectDatasContainer;
        LastTry = TryGiveGift();
        _gameExtensionService.GameExtensionUnlocked += OnGameExtensionUnlocked;
    }

    /// <summary>The latest try; completes once the asset has loaded and the gift was given or not.</summary>
    public Task LastTry { get; private set; }

    private void OnGameExtensionUnlocked(GameExtension extension) => LastTry = TryGiveGift();

    private async Task TryGiveGift()
    {
        ResourceGiftsSetup? setup = null;
        BonusInfoFactorySetup bonuses;
        try
        {
            setup = await ResourceGiftsSetup.GetInstanceAsync(true);
            bonuses = await BonusInfoFactorySetup.GetInstanceAsync(true);
        }
        catch (Exception ex)
        {
            setup?.Release();
            Log.Error($"The VIP gift tables could not be loaded: {ex.Message}");
            return;
        }
        // The check, the gift and the new time happen together after the load, so two waiting tries give one gift.
        var info = _projectDatasContainer.InfoAboutPlayerModel;
        var now = Clock.UtcNow;
        var days = (now - new DateTime(info.GetLastGiftTime(), DateTimeKind.Utc)).TotalDays;
        if (IsVipRunning(bonuses) && days >= setup.DayToGiveGift)
        {
            foreach (var gift in setup.Gifts) _playerInventory.Add(gift.itemName, gift.count, true);
            info.SetGiftTime(now.Ticks);
        }
        bonuses.Release();
        setup.Release();
    }

    /// <summary>
    /// The VIP extension is unlocked and, when a VIP bonus is saved as running, one of them still has time left; an
    /// unlock without a saved VIP bonus (a bought extension) counts as running.
    /// </summary>
    private bool IsVipRunning(BonusInfoFactorySetup bonuses)
    {
        if (!_gameExtensionService.IsUnlockedGameExtension(GameExtension.VipOffer)) return false;
        bool savedVip = false;
        foreach (var saved in _projectDatasContainer.PlayerActiveBonusesMementoModel.GetSavedInfos())
        {
            if (bonuses.Restore(saved) is not VipOfferBonus vip) continue;
            savedVip = true;
            if (vip.GetCurrentTime() < vip.BonusDuration) return true;
        }
        return !savedVip;
    }

    public virtual void Dispose() => _gameExtensionService.GameExtensionUnlocked -= OnGameExtensionUnlocked;
}
