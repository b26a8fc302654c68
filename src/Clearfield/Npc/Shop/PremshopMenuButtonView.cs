/*
 * Turns a click on a menu tab into a call of the delegate given to Initialize, passing the tab
 * itself. Release drops the delegate and the listener, and destroying the tab does the same.
 */
using Engine;
using Engine.UI;
using UiButton = Engine.UI.Button;

namespace Clearfield.Npc.Shop;

/// <summary>A tab of the shop's menu; reports itself to the switcher when pressed, between Initialize and Release.</summary>
public class PremshopMenuButtonView : Behaviour
{
    public PremshopMenuType MenuType;
    public Text? _buttonText;
    public UiButton? _callbackButton;

    private RectTransform? _rectTransform;
    private Action<PremshopMenuButtonView>? _pickDelegate;
    private bool _bound;

    public string LocalizeMenuName => _buttonText?.Value ?? "";
    public RectTransform RectTransform => _rectTransform ??= Entity.GetOrAddComponent<RectTransform>();

    public void Initialize(Action<PremshopMenuButtonView> pickDelegate)
    {
        _rectTransform = Entity.GetOrAddComponent<RectTransform>();
        _pickDelegate = pickDelegate;
        // The delegate above is replaced on each call, but the listener is added only once, so one
        // click gives one pick.
        if (_callbackButton == null || _bound) return;
        _callbackButton.OnClick.AddListener(Pick);
        _bound = true;
    }

    public void Pick() => _pickDelegate?.Invoke(this);

    public void Release()
    {
        _pickDelegate = null;
        // Lets Release run twice, by hand and again on destroy.
        if (!_bound) return;
        _callbackButton?.OnClick.RemoveListener(Pick);
        _bound = false;
    }

    protected override void OnDestroy() => Release();
}
