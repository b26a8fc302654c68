using Engine;
using Engine.Tweening;
using Engine.UI;
using UiButton = Engine.UI.Button;

namespace Clearfield.Npc.Shop;

/// <summary>
/// Base of the shop cells. A cell is idle until <see cref="Initialize"/> binds it to its product (the row or dialog that
/// created it calls it right after creation), then reacts to its purchase button until it is destroyed with its page.
/// </summary>
public abstract class PremshopItemView : Behaviour
{
    private UiButton? _boundButton;
    private CanvasGroup? _fadedGroup;

    public event Action<PremshopProductData>? PurchaseExecuted;

    public abstract void Initialize(PremshopProductData productData, float displayDelay);

    public abstract void ExecutePurchase();

    protected void OnPurchaseExecuted(PremshopProductData productData) => PurchaseExecuted?.Invoke(productData);

    /// <summary>Fades the cell in after <paramref name="displayDelay"/> and binds its purchase button (once).</summary>
    protected void Appear(CanvasGroup? group, UiButton? purchaseButton, float displayDelay)
    {
        _fadedGroup = group;
        CellTweens.FadeIn(group, displayDelay);
        if (purchaseButton == null || _boundButton != null) return;
        purchaseButton.OnClick.AddListener(ExecutePurchase);
        _boundButton = purchaseButton;
    }

    protected override void OnDestroy()
    {
        if (_fadedGroup != null) Tween.KillTarget(_fadedGroup);
        _boundButton?.OnClick.RemoveListener(ExecutePurchase);
        _boundButton = null;
    }
}
