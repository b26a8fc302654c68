using Clearfield.Presentation.Dialogs;

namespace Clearfield.Npc.Shop;

/// <summary>
/// Lists the VIP products. Each show binds its placed cells to their products; a purchase reported by a cell closes
/// the dialog. Opened by a VIP offer cell of the shop and by <see cref="VipOfferButton"/>.
/// </summary>
public class VipOfferDialog : CustomDialogView
{
    public List<VipOfferItemData> _premshopResourceItemView = new();
    private readonly List<PremshopItemView> _subscribed = new();

    public override void Show()
    {
        base.Show();
        foreach (var item in _premshopResourceItemView)
        {
            if (item?.premshopItemView == null || item.premshopProductData == null) continue;
            item.premshopItemView.Initialize(item.premshopProductData, item.displayDelay);
            if (_subscribed.Contains(item.premshopItemView)) continue;
            item.premshopItemView.PurchaseExecuted += OnPurchaseExecuted;
            _subscribed.Add(item.premshopItemView);
        }
    }

    public override void Hide()
    {
        base.Hide();
        Unsubscribe();
    }

    private void OnPurchaseExecuted(PremshopProductData product) => Hide();

    private void Unsubscribe()
    {
        foreach (var view in _subscribed) view.PurchaseExecuted -= OnPurchaseExecuted;
        _subscribed.Clear();
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        base.OnDestroy();
    }
}
