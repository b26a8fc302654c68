using Clearfield.Frame.Enums;
using Clearfield.Frame.Models;
using Clearfield.Npc.Extensions;
using Clearfield.Npc.Shared;
using Clearfield.Players.Inventories;
using Engine;

namespace Clearfield.Npc.Gifts;

/// <summary>
/// Gives the VIP gift at most once per configured number of days while the VIP extension is unlocked. Global service:
/// tries at start-up and on every unlock until disposed.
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
        ResourceGiftsSetup setup;
        try { setup = await ResourceGiftsSetup.GetInstanceAsync(true); }
        catch (Exception ex)
        {
            Log.Error($"The VIP gift table could not be loaded: {ex.Message}");
            return;
        }
        // The check, the gift and the new time happen together after the load, so two waiting tries give one gift.
        var info = _projectDatasContainer.InfoAboutPlayerModel;
        var now = Clock.UtcNow;
        var days = (now - new DateTime(info.GetLastGiftTime(), DateTimeKind.Utc)).TotalDays;
        if (_gameExtensionService.IsUnlockedGameExtension(GameExtension.VipOffer) && days >= setup.DayToGiveGift)
        {
            foreach (var gift in setup.Gifts) _playerInventory.Add(gift.itemName, gift.count, true);
            info.SetGiftTime(now.Ticks);
        }
        setup.Release();
    }

    public virtual void Dispose() => _gameExtensionService.GameExtensionUnlocked -= OnGameExtensionUnlocked;
}
