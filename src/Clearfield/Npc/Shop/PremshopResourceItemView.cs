/*
 * Shows a currency pack and sells it for another currency from the player's inventory. Initialize
 * stores the data and services that ExecutePurchase later relies on, and fixes _isRealPurchase,
 * which selects the price display and blocks the purchase path. The sale itself is left to
 * PremshopService.TryPurchase; this cell only checks the balance for the hint and plays the icon
 * flight after success.
 */
using Clearfield.Frame.Locator;
using Clearfield.Frame.Utilities;
using Clearfield.Players.Inventories;
using Clearfield.Presentation.Animations;
using Clearfield.Presentation.Dialogs;
using Clearfield.Presentation.Icons;
using Engine;
using Engine.UI;
using UiButton = Engine.UI.Button;

namespace Clearfield.Npc.Shop;

/// <summary>
/// A pack of one currency bought with another: a held price buys it and flies its icons to the counters, a missing
/// one plays the not-enough hint. A real-money pack cannot be bought here: it shows the store as closed.
/// </summary>
public class PremshopResourceItemView : PremshopItemView
{
    public const string StoreClosedTerm = "premshop_store_closed";

    public CanvasGroup? _selfCanvasGroup;
    public Text? _titleText;
    public Text? _rewardCountText;
    public Image? _icon;
    public RectTransform? _priceGroup;
    public Text? _priceText;
    public Image? _priceIcon;
    public UiButton? _purchaseButton;
    public CanvasGroup? _noMoneyInfo;

    private PurchaseService? _purchaseService;
    private PremshopService? _premshopService;
    private PremshopResourceData? _resourceData;
    private Inventory? _playerInventory;
    private UiAnimationsCreator? _uiAnimationsCreator;
    private bool _isRealPurchase;

    public bool IsRealPurchase => _isRealPurchase;
    public PremshopResourceData? Data => _resourceData;

    public override void Initialize(PremshopProductData productData, float displayDelay)
    {
        // Wrong data throws before the cell is touched; PremshopSequenceView catches the
        // ArgumentException and drops the cell from its row.
        var data = productData as PremshopResourceData
            ?? throw new ArgumentException($"A resource cell shows a {nameof(PremshopResourceData)}, not '{productData.SKU}' ({productData.GetType().Name}).");
        var global = ServiceLocator.Global;
        global.Get(out _purchaseService).Get(out _premshopService).Get(out _playerInventory);
        // The animation service is optional here, so the field may stay null and is passed on to
        // FlyToCounter as it is.
        global.TryGetService(out _uiAnimationsCreator);
        _resourceData = data;
        if (_selfCanvasGroup != null) _selfCanvasGroup.Alpha = 0f;
        // Must be set before SetupPrice, which reads the field.
        _isRealPurchase = data.PurchaseType == PremshopPurchaseType.real;
        if (_titleText != null && data.LocalizedField.ContainsLocalize) _titleText.Value = data.LocalizedField.Localize;
        // The label comes from RewardCount, while a purchase grants the counts in Rewards, so a
        // change to one does not alter the other.
        if (_rewardCountText != null) _rewardCountText.Value = TextUtils.FormatLong(data.RewardCount);
        // Without an icon of its own the pack shows its first reward's item icon.
        if (_icon != null)
            IconKeys.Apply(_icon, !string.IsNullOrEmpty(data.Icon) ? data.Icon
                : data.Rewards.Count > 0 ? CellTweens.ItemIcon(data.Rewards[0].ItemType) : null);
        SetupPrice(data);
        Appear(_selfCanvasGroup, _purchaseButton, displayDelay);
    }

    private void SetupPrice(PremshopResourceData data)
    {
        if (_isRealPurchase)
        {
            // No store is connected: the cell says so and its button stays off rather than ignoring a tap.
            if (_priceText != null) _priceText.Value = DialogTexts.Translate(StoreClosedTerm);
            _priceIcon?.Entity.SetActive(false);
            if (_purchaseButton != null) _purchaseButton.Interactable = false;
        }
        else
        {
            if (_priceText != null) _priceText.Value = TextUtils.FormatLong(data.ItemPrice);
            if (_priceIcon != null)
            {
                _priceIcon.Entity.SetActive(true);
                IconKeys.Apply(_priceIcon, CellTweens.ItemIcon(data.ItemType));
            }
        }
        // The price text and icon have just changed, so the group is laid out again at once to fit
        // them.
        if (_priceGroup != null) LayoutRebuilder.ForceRebuildLayoutImmediate(_priceGroup);
    }

    public override void ExecutePurchase()
    {
        var data = _resourceData;
        if (_isRealPurchase || data == null || _playerInventory == null || _premshopService == null) return;
        // With a price of 50, holding 49 plays the hint and stops, while holding exactly 50 goes
        // on to the purchase.
        if (_playerInventory.GetItemCount(data.ItemType) < data.ItemPrice)
        {
            CellTweens.PlayNoMoney(_noMoneyInfo);
            return;
        }
        // TryPurchase checks the balance again, grants the product and only then takes the price.
        // It returns false if the product cannot be granted, and then no icons fly.
        if (!_premshopService.TryPurchase(data, data.ItemType, data.ItemPrice)) return;
        // One flight per reward line, whatever its count; rewards behind an unset flag were not
        // granted, so they get none.
        if (data.ContainsRewardResources)
            foreach (var reward in data.Rewards)
                CellTweens.FlyToCounter(_uiAnimationsCreator, reward.ItemType, this);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // The hint group may already be destroyed by the time this runs, so it is reset only while
        // alive.
        if (_noMoneyInfo != null && _noMoneyInfo.IsAlive) CellTweens.ResetHint(_noMoneyInfo);
    }
}
