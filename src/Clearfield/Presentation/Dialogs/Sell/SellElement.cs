using Clearfield.Quests.Guides;
using System.Globalization;
using System.Numerics;
using Brix.SignalBus;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Signals;
using Clearfield.Frame.Utilities;
using Clearfield.Players;
using Clearfield.Players.Inventories;
using Clearfield.Presentation.Icons;
using Engine;
using Engine.Tweening;
using Engine.UI;
using UiButton = Engine.UI.Button;

namespace Clearfield.Presentation.Dialogs.Sell;

/// <summary>
/// One sellable item of the sell dialog: a slider chooses how many whole units to sell, the button sells them for
/// the record's price per unit. The row shrinks away once nothing of the item is left to sell.
/// </summary>
public class SellElement : Behaviour
{
    public Image? _imgIcoProduct;
    public Text? _txtCountProduct, _txtCountMoney, _txtMaxCount;
    public UiButton? _btnOnClink;
    public Slider? _slider;
    /// <summary>The tutorial's hand over the sell button, with the dialog's spotlight.</summary>
    public SellElementTutorHand? _sellElementTutorHand;
    private double _maxCount, _price, _dealPrice, _dealCount;
    private ItemName _itemName = ItemName.None;
    private SellDialog? _sellDialog;
    private ISignalBusService? _signalBusService;
    private Inventory? _playerInventory;
    private RectTransform? _parentRectTransform;
    private UnmaskHelper? _unmaskHelper;
    private Action? _onSell;
    private Action<float>? _onSlider;

    /// <summary>Raised after a sale with the row and the coins it paid.</summary>
    public event Action<SellElement, double>? Sold;

    public double MaxCount => _maxCount;
    public double DealCount => _dealCount;
    public double DealPrice => _dealPrice;
    public ItemName ItemName => _itemName;
    public string MoneyText => _txtCountMoney?.Value ?? "";

    public void Setup(SellDialog sellDialog, Inventory inventory, ISignalBusService? signalBus, ItemName itemName, string? ico,
        double maxCount, double price, UnmaskHelper? unmaskHelper = null)
    {
        _unmaskHelper = unmaskHelper;
        _sellDialog = sellDialog;
        _playerInventory = inventory;
        _signalBusService = signalBus;
        _itemName = itemName;
        _price = price;
        _dealCount = _maxCount = Math.Floor(maxCount);
        if (_imgIcoProduct != null) IconKeys.Apply(_imgIcoProduct, ico);
        if (_slider != null) _slider.MinValue = 1f;
        _onSell ??= Sell;
        _onSlider ??= _ => Refresh(false);
        _btnOnClink?.OnClick.AddListener(_onSell);
        _slider?.OnValueChanged.AddListener(_onSlider);
        Refresh(true);
        if (_slider != null) _slider.Value = (float)Math.Floor(maxCount);
        _parentRectTransform = Transform.Parent?.Entity.GetComponent<RectTransform>();
        _sellElementTutorHand?.Setup(itemName, _btnOnClink, _unmaskHelper);
    }

    private float SliderValue => _slider?.Value ?? (float)_dealCount;

    public void Refresh(bool isMax)
    {
        if (_slider != null) _slider.MaxValue = (float)Math.Floor(_maxCount);
        _dealCount = isMax ? _maxCount : SliderValue;
        if (_txtMaxCount != null) _txtMaxCount.Value = TextUtils.FormatShort(_maxCount);
        Tween.KillTarget(Transform, true);
        Transform.DoPunchScale(new Vector3(0.05f), 0.1f, 10, 1f).SetUpdate(true).OnUpdate(RebuildParent);
        _dealPrice = _price * _dealCount;
        if (_txtCountProduct != null) _txtCountProduct.Value = _dealCount.ToString(CultureInfo.InvariantCulture);
        if (_txtCountMoney != null) _txtCountMoney.Value = TextUtils.FormatShort(_dealPrice);
    }

    /// <summary>
    /// Sells the chosen amount, but never more whole units than are held now: the stock may have changed since the
    /// row was built (a throw-away, a payment, a second sell dialog). Pays for exactly what was sold.
    /// </summary>
    public void Sell()
    {
        if (_playerInventory == null || _dealCount <= 0) return;
        double held = Math.Floor(_playerInventory.GetItemCount(_itemName));
        double sold = Math.Min(Math.Min(_dealCount, _maxCount), held);
        if (sold <= 0)
        {
            _maxCount = Math.Max(0, held);
            Finish();
            return;
        }
        double pay = _price * sold;
        if (pay > 0) _playerInventory.Add(ItemName.Coin, pay, true);
        _playerInventory.Remove(_itemName, sold, true);
        _signalBusService?.Fire(new SellInventoryItem { ItemName = _itemName, Count = sold });
        Sold?.Invoke(this, pay);
        _maxCount = held - sold;
        Finish();
    }

    private void Finish()
    {
        if (_maxCount > 0)
        {
            _dealCount = _maxCount;
            if (_slider != null) _slider.Value = (float)_maxCount;
            Refresh(true);
            _sellDialog?.RefreshItem(_itemName);
            _sellElementTutorHand?.CheckHand();
            return;
        }
        _dealCount = 0;
        Tween.KillTarget(Transform);
        Transform.DoScale(Vector3.Zero, 0.2f).SetUpdate(true).OnUpdate(RebuildParent).OnComplete(() =>
        {
            Entity.SetActive(false);
            _sellDialog?.RefreshItem(_itemName);
            if (_unmaskHelper == null) return;
            _unmaskHelper.Hide();
            _unmaskHelper.TryEnableScrollRect();
        });
    }

    private void RebuildParent()
    {
        if (_parentRectTransform != null && _parentRectTransform.IsAlive) LayoutRebuilder.ForceRebuildLayoutImmediate(_parentRectTransform);
    }

    protected override void OnDestroy()
    {
        Tween.KillTarget(Transform);
        if (_onSell != null) _btnOnClink?.OnClick.RemoveListener(_onSell);
        if (_onSlider != null) _slider?.OnValueChanged.RemoveListener(_onSlider);
    }
}
