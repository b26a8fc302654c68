using Clearfield.Frame.Enums;
using Clearfield.Frame.Utilities;
using Clearfield.Players.Inventories;
using Clearfield.Presentation.Icons;
using Engine;
using Engine.UI;
using UiButton = Engine.UI.Button;

namespace Clearfield.Presentation.Buttons;

/// <summary>The price button of upgrade, buy and hiring rows: cost, cost icon, active look and the click actions.</summary>
public class BtnBuyController : Behaviour
{
    public Text? _txtCost;
    public Text? _txtCostShadow;
    public Image? _icon;
    public Image? _buttonIcon;
    public UiButton? _btnOnCkick;
    public string? _spriteActiveBtn;
    public string? _spriteInActiveBtn;
    private Action? _onClickAction;
    private Action? _invoke;

    protected override void Start()
    {
        _invoke = () => _onClickAction?.Invoke();
        _btnOnCkick?.OnClick.AddListener(_invoke);
    }

    protected override void OnDestroy()
    {
        _onClickAction = null;
        if (_invoke != null) _btnOnCkick?.OnClick.RemoveListener(_invoke);
    }

    public void Setup(ItemName itemName, double count)
    {
        var text = TextUtils.FormatShort(count);
        if (_txtCost != null) _txtCost.Value = text;
        if (_txtCostShadow != null) _txtCostShadow.Value = text;
        if (_icon == null) return;
        var items = InventoryItemsContainer.GetInstance(true);
        try { IconKeys.Apply(_icon, items.Get(itemName)?.Icon); }
        finally { items.Release(); }
    }

    /// <summary>Adds an action; every action added runs on a click, in the order added.</summary>
    public void SetClickAction(Action action) => _onClickAction += action;

    /// <summary>Only the look changes; the button stays clickable either way.</summary>
    public void SetActiveState(bool isActive)
    {
        if (_buttonIcon != null) IconKeys.Apply(_buttonIcon, isActive ? _spriteActiveBtn : _spriteInActiveBtn);
    }
}
