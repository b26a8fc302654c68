using Engine;

namespace Clearfield.Npc.Shop;

/// <summary>
/// Base of the shop cells. A cell is idle until <see cref="Initialize"/> binds it to its product (the row or dialog that
/// created it calls it right after creation), then reacts to its purchase button until it is destroyed with its page.
/// </summary>
public abstract class PremshopItemView : Behaviour
{
    public event Action<PremshopProductData>? PurchaseExecuted;

    public abstract void Initialize(PremshopProductData productData, float displayDelay);

    public abstract void ExecutePurchase();

    protected void OnPurchaseExecuted(PremshopProductData productData) => PurchaseExecuted?.Invoke(productData);
}
