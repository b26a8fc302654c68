namespace Clearfield.Npc.Shop;

/// <summary>
/// Holder of store events. No store is connected on the desktop, so nothing raises them in play and real-money
/// products cannot be bought; the raise methods exist for tests and a future store connection.
/// </summary>
public class PurchaseService
{
    public bool InitializeState { get; private set; }
    public bool LocalizedPricesLoaded { get; private set; }

    // Raised only by a store connection, which the desktop build does not have.
#pragma warning disable CS0067
    public event Action? Initialized;
    public event Action? AllLocalizedPricesLoaded;
#pragma warning restore CS0067
    public event Action<RestoreArgs>? Restore;
    public event Action<PurchaseArgs>? TransactionFinished;

    public void RaiseTransactionFinished(PurchaseArgs args) => TransactionFinished?.Invoke(args);

    public void RaiseRestore(RestoreArgs args) => Restore?.Invoke(args);
}
