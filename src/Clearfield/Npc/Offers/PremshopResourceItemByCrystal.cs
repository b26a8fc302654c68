using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Utilities;
using Clearfield.Players.Inventories;
using Clearfield.Presentation.Icons;
using Engine;
using Engine.Tweening;
using Engine.UI;
using UiButton = Engine.UI.Button;

namespace Clearfield.Npc.Offers;

/// <summary>A daily resource pack bought once for crystals.</summary>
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
    private PremshopResourceByAdsData? _resourceData;
    private Action? _actionAfterChangeState;
    private ItemName _cachedItemName;
    private long _cachedCount;
    private long _cachedPrice;
    private bool _isReceived;
    private bool _bound;

    public bool IsReceived => _isReceived;
    public long Price => _cachedPrice;

    public void Initialize(PremshopResourceByAdsData resourceData, bool isReceived, long priceInCrystals, float displayDelay, Action action)
    {
        if (_selfCanvasGroup != null) _selfCanvasGroup.Alpha = 0f;
        _cachedPrice = priceInCrystals;
        _resourceData = resourceData;
        _actionAfterChangeState = action;
        _isReceived = isReceived;
        _inventory = ServiceLocator.Global.Get<Inventory>();
        _cachedItemName = resourceData.RewardType;
        _cachedCount = resourceData.RewardCount;
        if (_titleText != null) _titleText.Value = LocalizationTerms.Translate("itemName_" + _cachedItemName) ?? _cachedItemName.ToString();
        if (_rewardCountText != null) _rewardCountText.Value = TextUtils.FormatLong(_cachedCount);
        if (_icon != null) IconKeys.Apply(_icon, PremshopCrystalByAds.ItemIcon(_cachedItemName));
        if (_adsText != null) _adsText.Value = TextUtils.FormatLong(priceInCrystals);
        if (isReceived) ShowReceived();
        else
        {
            _countOffer?.SetActive(true);
            _txtReceived?.SetActive(false);
            CellTweens.Pulse(_sign);
        }
        CellTweens.FadeIn(_selfCanvasGroup, displayDelay);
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

    public void ExecuteAds()
    {
        if (_isReceived || _inventory == null || _resourceData == null) return;
        if (_inventory.GetItemCount(ItemName.Diamond) >= _cachedPrice)
        {
            _isReceived = true;
            ShowReceived();
            if (_cachedPrice > 0) _inventory.Remove(ItemName.Diamond, _cachedPrice, true);
            _inventory.Add(_cachedItemName, _cachedCount, true);
            _actionAfterChangeState?.Invoke();
            if (_applyButton != null) _applyButton.Interactable = false;
        }
        else CellTweens.PlayNoMoney(_noMoneyInfo);
    }

    protected override void OnDestroy()
    {
        if (_selfCanvasGroup != null) Tween.KillTarget(_selfCanvasGroup);
        if (_bound) _applyButton?.OnClick.RemoveListener(ExecuteAds);
    }
}
