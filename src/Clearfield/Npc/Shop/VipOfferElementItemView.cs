/*
 * Fills one cell of the VIP offer dialog from its product. The dialog calls Initialize on each
 * show, so every text is written again and the fade-in starts over with that cell's delay. The
 * title comes from the product's bonuses, while the price text shows the translated store-closed
 * term and the button is made non-interactable.
 */
using Clearfield.Frame.Locator;
using Clearfield.Frame.Shared;
using Clearfield.Presentation.Dialogs;
using Clearfield.Frame.Utilities;
using Engine.UI;
using UiButton = Engine.UI.Button;

namespace Clearfield.Npc.Shop;

/// <summary>
/// A real-money VIP product in the VIP offer dialog: its title says how long the VIP time lasts; without a store it
/// shows the store as closed.
/// </summary>
public class VipOfferElementItemView : PremshopItemView
{
    public const string DaysTerm = "premshop_vip_days";

    public Text? _titleText;
    public Text? _priceText;
    public CanvasGroup? _selfCanvasGroup;
    public UiButton? _purchaseButton;

    private PurchaseService? _purchaseService;
    private PremshopProductData? _resourceData;

    public PremshopProductData? Data => _resourceData;

    public override void Initialize(PremshopProductData productData, float displayDelay)
    {
        ServiceLocator.Global.Get(out _purchaseService);
        _resourceData = productData;
        if (_titleText != null) _titleText.Value = Duration(productData);
        if (_priceText != null) _priceText.Value = DialogTexts.Translate(PremshopResourceItemView.StoreClosedTerm);
        if (_purchaseButton != null) _purchaseButton.Interactable = false;
        Appear(_selfCanvasGroup, _purchaseButton, displayDelay);
    }

    /// <summary>
    /// The first bonus that is an ITimeBonus decides the title; a product without one gets an empty
    /// title.
    /// </summary>
    private static string Duration(PremshopProductData product)
    {
        if (product.ContainsRewardBonuses)
            foreach (var setup in product.Bonuses)
                if (setup?.GetBonus() is ITimeBonus timed)
                {
                    // Seconds become whole days, never below 1: 604800 / 86400 gives 7, while 3600
                    // gives about 0.04, rounds to 0 and is raised to 1.
                    var days = TextUtils.FormatLong(Math.Max(1, Math.Round(timed.BonusDuration / 86400d)));
                    return TextUtils.GetSafeTermTranslation(DaysTerm, days) ?? days;
                }
        return "";
    }

    public override void ExecutePurchase() { }
}
