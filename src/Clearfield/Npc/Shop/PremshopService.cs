using Clearfield.Frame.Enums;
using Clearfield.Frame.Models;
using Clearfield.Frame.Shared;
using Clearfield.Npc.Bonuses;
using Clearfield.Npc.Extensions;
using Clearfield.Players.Inventories;
using Engine;

namespace Clearfield.Npc.Shop;

/// <summary>
/// Grants premium bundles: items, then extensions, then bonuses. Global service for the whole run; it follows the
/// store's finished and restored transactions until disposed. Timed bonuses granted for a product are recorded in
/// the save, so a restore of that product never starts them again.
/// </summary>
public class PremshopService : IDisposable
{
    protected readonly PurchaseService _purchaseService;
    protected readonly GameExtensionService _gameExtensionService;
    protected readonly BonusExecuteService _bonusExecuteService;
    protected readonly Inventory _playerInventory;
    protected readonly ProjectDatasContainer _projectDatasContainer;

    public PremshopService(PurchaseService purchaseService, GameExtensionService gameExtensionService,
        BonusExecuteService bonusExecuteService, Inventory playerInventory, ProjectDatasContainer projectDatasContainer)
    {
        _purchaseService = purchaseService;
        _gameExtensionService = gameExtensionService;
        _bonusExecuteService = bonusExecuteService;
        _playerInventory = playerInventory;
        _projectDatasContainer = projectDatasContainer;
        _purchaseService.TransactionFinished += OnTransactionFinished;
        _purchaseService.Restore += OnRestore;
    }

    public event Action<InGamePurchaseArgs>? AppliedInGamePurchase;

    public void ApplyProduct(PremshopProductData product, bool executeAsInGamePurchase)
    {
        if (product.ContainsRewardResources)
            foreach (var reward in product.Rewards)
                _playerInventory.Add(reward.ItemType, reward.Count, true);
        GrantExtensionsAndBonuses(product, false);
        if (executeAsInGamePurchase) AppliedInGamePurchase?.Invoke(new InGamePurchaseArgs(true, product));
    }

    /// <summary>
    /// Buys <paramref name="product"/> for <paramref name="price"/> of <paramref name="currency"/>. The product is
    /// granted first and the price taken only after it, so nothing is paid for a product that could not be granted:
    /// one whose reward items the inventory does not hold, or one that failed while granting (logged).
    /// </summary>
    public bool TryPurchase(PremshopProductData product, ItemName currency, double price)
    {
        if (_playerInventory.GetItemCount(currency) < price) return false;
        if (!CanGrantItems(product, out var refused))
        {
            Log.Warning($"The shop did not sell '{product.SKU}': the inventory holds no {refused}; nothing was paid.");
            return false;
        }
        try
        {
            ApplyProduct(product, false);
        }
        catch (Exception ex)
        {
            Log.Error($"The shop could not grant '{product.SKU}' ({ex.Message}); nothing was paid.");
            return false;
        }
        if (price > 0) _playerInventory.Remove(currency, price, true);
        return true;
    }

    /// <summary>
    /// Swaps <paramref name="price"/> of <paramref name="currency"/> for <paramref name="count"/> of <paramref name="item"/>,
    /// the item first; nothing is paid when the inventory cannot hold the item.
    /// </summary>
    public bool TryExchange(ItemName currency, double price, ItemName item, double count)
    {
        if (_playerInventory.GetItemCount(currency) < price) return false;
        if (count <= 0 || !_playerInventory.TryGetItem(item, out _))
        {
            Log.Warning($"The shop did not sell {count} {item}: the inventory holds no {item}; nothing was paid.");
            return false;
        }
        _playerInventory.Add(item, count, true);
        if (price > 0) _playerInventory.Remove(currency, price, true);
        return true;
    }

    private bool CanGrantItems(PremshopProductData product, out ItemName refused)
    {
        refused = ItemName.None;
        if (!product.ContainsRewardResources) return true;
        foreach (var reward in product.Rewards)
        {
            if (reward.Count > 0 && _playerInventory.TryGetItem(reward.ItemType, out _)) continue;
            refused = reward.ItemType;
            return false;
        }
        return true;
    }

    /// <summary>Grants the extensions and bonuses again; items and timed bonuses already granted once are not.</summary>
    public void RestoreProduct(PremshopProductData product) => GrantExtensionsAndBonuses(product, true);

    private void GrantExtensionsAndBonuses(PremshopProductData product, bool restoring)
    {
        if (product.ContainsRewardExtensions)
            foreach (var extension in product.GameExtensions)
                _gameExtensionService.UnlockGameExtension(extension);
        if (!product.ContainsRewardBonuses) return;
        var granted = _projectDatasContainer.PremshopProgressModel;
        // A product without a SKU cannot be told apart from another, so a restore never re-grants its timed bonuses.
        bool timedUsed = string.IsNullOrEmpty(product.SKU) ? restoring : granted.HasGrantedTimedBonuses(product.SKU);
        bool timedGiven = false;
        foreach (var setup in product.Bonuses)
        {
            if (setup?.GetBonus() is not { } bonus) continue;
            bool timed = bonus is ITimeBonus;
            if (timed && restoring && timedUsed) continue;
            if (_bonusExecuteService.ExecuteBonus(bonus) && timed) timedGiven = true;
        }
        if (timedGiven && !string.IsNullOrEmpty(product.SKU)) granted.MarkTimedBonusesGranted(product.SKU);
    }

    private void OnTransactionFinished(PurchaseArgs args)
    {
        if (args.Status && args.Product != null) ApplyProduct(args.Product, false);
    }

    private void OnRestore(RestoreArgs args)
    {
        foreach (var product in args.Products)
            if (product != null) RestoreProduct(product);
    }

    public virtual void Dispose()
    {
        _purchaseService.TransactionFinished -= OnTransactionFinished;
        _purchaseService.Restore -= OnRestore;
    }
}
