/*
 * Runs a shop cell that trades crystals for a fixed amount of an item, a single time. Initialize
 * stores the pack, fetches the services and draws the cell; a press of the button then runs
 * ExecuteAds, which makes the exchange, marks the pack received and calls the owner's callback.
 * The _isReceived and _forSale flags decide whether a press counts, whatever the button looks
 * like. ShowUnavailable has to follow Initialize, which puts the cell back on sale.
 */
using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Utilities;
using Clearfield.Players.Inventories;
using Clearfield.Npc.Shop;
using Clearfield.Presentation.Animations;
using Clearfield.Presentation.Icons;
using Engine;
using Engine.Tweening;
using Engine.UI;
using UiButton = Engine.UI.Button;

namespace Clearfield.Npc.Offers;

/// <summary>
/// A daily resource pack bought once for crystals: once bought (or set up as bought) it shows itself received and its
/// button stays off. The pack is granted before the crystals are taken, so a pack that cannot be granted costs nothing.
/// </summary>
public class PremshopResourceItemByCrystal : Behaviour
{
    public CanvasGroup? _selfCanvasGroup;
    public Text? _titleText;
    public Text? _rewardCountText;
    public Image? _icon;
    public Image? _sign;
    public Text? _adsText;
    public UiButton? _applyButton;
    public Entity? _countOffer;
    public Entity? _txtReceived;
    public CanvasGroup? _noMoneyInfo;

    private Inventory? _inventory;
    private PremshopService? _premshopService;
    private UiAnimationsCreator? _uiAnimationsCreator;
    private PremshopResourceByAdsData? _resourceData;
    /// <summary>
    /// Called after a successful exchange; the daily panel passes a callback that marks the pack
    /// received and saves.
    /// </summary>
    private Action? _actionAfterChangeState;
    private ItemName _cachedItemName;
    private long _cachedCount;
    private long _cachedPrice;
    private bool _isReceived;
    private bool _forSale = true;
    /// <summary>
    /// Set once the click listener is added, so that another Initialize does not add it again and a
    /// press runs ExecuteAds once.
    /// </summary>
    private bool _bound;

    public bool IsReceived => _isReceived;
    public bool IsForSale => _forSale;
    public long Price => _cachedPrice;

    public void Initialize(PremshopResourceByAdsData resourceData, bool isReceived, long priceInCrystals, float displayDelay, Action action)
    {
        // Starts invisible so that the fade-in below has something to raise; FadeIn itself does
        // not reset the alpha.
        if (_selfCanvasGroup != null) _selfCanvasGroup.Alpha = 0f;
        _cachedPrice = priceInCrystals;
        _resourceData = resourceData;
        _actionAfterChangeState = action;
        _isReceived = isReceived;
        var global = ServiceLocator.Global;
        global.Get(out _inventory).Get(out _premshopService);
        global.TryGetService(out _uiAnimationsCreator);
        _forSale = true;
        _cachedItemName = resourceData.RewardType;
        _cachedCount = resourceData.RewardCount;
        if (_titleText != null) _titleText.Value = TextUtils.FirstUpper(LocalizationTerms.Translate("itemName_" + _cachedItemName) ?? _cachedItemName.ToString());
        if (_rewardCountText != null) _rewardCountText.Value = TextUtils.FormatLong(_cachedCount);
        if (_icon != null) IconKeys.Apply(_icon, CellTweens.ItemIcon(_cachedItemName));
        if (_adsText != null) _adsText.Value = TextUtils.FormatLong(priceInCrystals);
        if (isReceived) ShowReceived();
        else
        {
            _countOffer?.SetActive(true);
            _txtReceived?.SetActive(false);
            CellTweens.Pulse(_sign);
        }
        CellTweens.FadeIn(_selfCanvasGroup, displayDelay);
        if (_applyButton != null) _applyButton.Interactable = !isReceived;
        if (_applyButton != null && !_bound)
        {
            _applyButton.OnClick.AddListener(ExecuteAds);
            _bound = true;
        }
    }

    private void ShowReceived()
    {
        _countOffer?.SetActive(false);
        _txtReceived?.SetActive(true);
        CellTweens.FadeOut(_sign);
    }

    /// <summary>The pack has no price: it is shown, but it cannot be bought.</summary>
    public void ShowUnavailable()
    {
        _forSale = false;
        if (_adsText != null) _adsText.Value = "-";
        if (_applyButton != null) _applyButton.Interactable = false;
    }

    public void ExecuteAds()
    {
        // The flags are checked here as well as on the button, because the method is public and
        // can be called without a press.
        if (_isReceived || !_forSale || _inventory == null || _premshopService == null || _resourceData == null) return;
        // A balance equal to the price is enough: with a price of 50, 50 crystals go on to the
        // exchange and 49 only play the hint.
        if (_inventory.GetItemCount(ItemName.Diamond) < _cachedPrice)
        {
            CellTweens.PlayNoMoney(_noMoneyInfo);
            return;
        }
        // A refused exchange leaves the pack unreceived and the button on, so the player can press
        // again.
        if (!_premshopService.TryExchange(ItemName.Diamond, _cachedPrice, _cachedItemName, _cachedCount)) return;
        // Set before the callback runs, so a call back into ExecuteAds from there stops at the
        // first check.
        _isReceived = true;
        ShowReceived();
        _actionAfterChangeState?.Invoke();
        if (_applyButton != null) _applyButton.Interactable = false;
        CellTweens.FlyToCounter(_uiAnimationsCreator, _cachedItemName, this);
    }

    protected override void OnDestroy()
    {
        if (_selfCanvasGroup != null) Tween.KillTarget(_selfCanvasGroup);
        if (_bound) _applyButton?.OnClick.RemoveListener(ExecuteAds);
    }
}
