namespace Clearfield.Npc.Shop;

/// <summary>Holder of store events; no store is connected, so nothing raises them.</summary>
public class PurchaseService
{
    public event Action<PurchaseArgs>? TransactionFinished;
    public event Action? Restore;

    /// <summary>For tests and a future store connection.</summary>
    public void RaiseTransactionFinished(PurchaseArgs args) => TransactionFinished?.Invoke(args);

    public void RaiseRestore() => Restore?.Invoke();
}
