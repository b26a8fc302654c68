/*
 * Fills one offer cell from its product data and reacts to a purchase tap. Initialize checks the
 * data type, hides the cell, fetches the services, writes the texts and hands over to the
 * inherited Appear with the display delay. IsVip is the one switch: it picks the price text,
 * decides whether the button is turned off and gates the dialog in ExecutePurchase.
 */
using Brix.Dialog;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Utilities;
using Clearfield.Presentation.Dialogs;
using Engine.UI;
using UiButton = Engine.UI.Button;

namespace Clearfield.Npc.Shop;

/// <summary>
/// A bundle offer. A VIP offer opens the VIP offer dialog; any other offer is a real-money product, which cannot be
/// bought without a store, so its cell shows the store as closed with its button off.
/// </summary>
public class PremshopOfferItemView : PremshopItemView
{
    public static readonly Type VipDialogType = typeof(VipOfferDialog);
    public const string VipMoreTerm = "premshop_vip_more";

    public CanvasGroup? _selfCanvasGroup;
    public Text? _titleText;
    public Text? _priceText;
    /// <summary>What the bundle holds, in a line: its items, or else its bonuses.</summary>
    public Text? _descriptionText;
    public UiButton? _purchaseButton;

    private PremshopOfferData? _offerData;
    private IDialogService? _dialogService;
    private PurchaseService? _purchaseService;

    public PremshopOfferData? Data => _offerData;

    public override void Initialize(PremshopProductData productData, float displayDelay)
    {
        // The check comes before any change to the cell; PremshopSequenceView catches this
        // ArgumentException, removes the cell and goes on with the row.
        var offer = productData as PremshopOfferData
            ?? throw new ArgumentException($"An offer cell shows a {nameof(PremshopOfferData)}, not '{productData.SKU}' ({productData.GetType().Name}).");
        if (_selfCanvasGroup != null) _selfCanvasGroup.Alpha = 0f;
        ServiceLocator.Global.Get(out _purchaseService).Get(out _dialogService);
        _offerData = offer;
        // Without a localized name the title keeps the text it already has.
        if (offer.LocalizedField.ContainsLocalize && _titleText != null) _titleText.Value = offer.LocalizedField.Localize;
        if (_priceText != null) _priceText.Value = offer.IsVip ? DialogTexts.Translate(VipMoreTerm) : "";
        if (_descriptionText != null) _descriptionText.Value = Describe(offer);
        if (!offer.IsVip)
        {
            if (_priceText != null) _priceText.Value = DialogTexts.Translate(PremshopResourceItemView.StoreClosedTerm);
            if (_purchaseButton != null) _purchaseButton.Interactable = false;
        }
        Appear(_selfCanvasGroup, _purchaseButton, displayDelay);
    }

    /// <summary>
    /// Bonuses are listed only if no item line was produced, so a product with both shows just its
    /// items. Parts are joined by two spaces, as in "+5 A  +2 B"; a product with neither gives an
    /// empty string.
    /// </summary>
    private static string Describe(PremshopProductData product)
    {
        var parts = new List<string>();
        if (product.ContainsRewardResources)
            foreach (var reward in product.Rewards)
                parts.Add("+" + TextUtils.FormatLong(reward.Count) + " " + DialogTexts.Translate("itemName_" + reward.ItemType));
        if (parts.Count == 0 && product.ContainsRewardBonuses)
            foreach (var setup in product.Bonuses)
                if (setup?.GetBonus() is { } bonus) parts.Add(bonus.GetBonusValueDescription());
        return string.Join("  ", parts);
    }

    public override void ExecutePurchase()
    {
        // The pattern also fails on null data, so a call before Initialize does nothing.
        if (_offerData is { IsVip: true }) _dialogService?.CallDialog(VipDialogType, SourceContext.PROJECT_CONTEXT);
    }
}
