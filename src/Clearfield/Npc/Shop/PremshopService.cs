using Clearfield.Npc.Bonuses;
using Clearfield.Npc.Extensions;
using Clearfield.Players.Inventories;

namespace Clearfield.Npc.Shop;

/// <summary>
/// Grants premium bundles: items, then extensions, then bonuses. Global service for the whole run; it follows the
/// store's finished and restored transactions until disposed.
/// </summary>
public class PremshopService : IDisposable
{
    protected readonly PurchaseService _purchaseService;
    protected readonly GameExtensionService _gameExtensionService;
    protected readonly BonusExecuteService _bonusExecuteService;
    protected readonly Inventory _playerInventory;

    public PremshopService(PurchaseService purchaseService, GameExtensionService gameExtensionService,
        BonusExecuteService bonusExecuteService, Inventory playerInventory)
    {
        _purchaseService = purchaseService;
        _gameExtensionService = gameExtensionService;
        _bonusExecuteService = bonusExecuteService;
        _playerInventory = playerInventory;
        _purchaseService.TransactionFinished += OnTransactionFinished;
        _purchaseService.Restore += OnRestore;
    }

    public event Action<InGamePurchaseArgs>? AppliedInGamePurchase;

    public void ApplyProduct(PremshopProductData product, bool executeAsInGamePurchase)
    {
        if (product.ContainsRewardResources)
            foreach (var reward in product.Rewards)
                _playerInventory.Add(reward.ItemType, reward.Count, true);
        GrantExtensionsAndBonuses(product);
        if (executeAsInGamePurchase) AppliedInGamePurchase?.Invoke(new InGamePurchaseArgs(true, product));
    }

    /// <summary>Grants the extensions and bonuses again; items are never granted twice.</summary>
    public void RestoreProduct(PremshopProductData product) => GrantExtensionsAndBonuses(product);

    private void GrantExtensionsAndBonuses(PremshopProductData product)
    {
        if (product.ContainsRewardExtensions)
            foreach (var extension in product.GameExtensions)
                _gameExtensionService.UnlockGameExtension(extension);
        if (product.ContainsRewardBonuses)
            foreach (var setup in product.Bonuses)
                if (setup?.GetBonus() is { } bonus) _bonusExecuteService.ExecuteBonus(bonus);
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
