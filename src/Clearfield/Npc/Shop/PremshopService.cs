using Clearfield.Npc.Bonuses;
using Clearfield.Npc.Extensions;
using Clearfield.Players.Inventories;

namespace Clearfield.Npc.Shop;

/// <summary>Grants premium bundles. Shell: keeps its four dependencies and follows the store's events.</summary>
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

    protected void RaiseAppliedInGamePurchase(InGamePurchaseArgs args) => AppliedInGamePurchase?.Invoke(args);

    protected virtual void OnTransactionFinished(PurchaseArgs args)
    {
    }

    protected virtual void OnRestore()
    {
    }

    public virtual void Dispose()
    {
        _purchaseService.TransactionFinished -= OnTransactionFinished;
        _purchaseService.Restore -= OnRestore;
    }
}
