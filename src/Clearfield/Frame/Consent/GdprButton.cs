using Engine;
using Engine.UI;

namespace Clearfield.Frame.Consent;

/// <summary>
/// A pressable element of the consent screen: raises <see cref="Clicked"/> on <see cref="Press"/>, which a sibling
/// interface <see cref="Button"/> calls when clicked.
/// </summary>
public sealed class GdprButton : Behaviour
{
    private Button? _button;

    public event Action? Clicked;

    protected override void Awake()
    {
        _button = GetComponent<Button>();
        _button?.OnClick.AddListener(Press);
    }

    public void Press()
    {
        if (IsActiveAndEnabled) Clicked?.Invoke();
    }

    public void RemoveAllListeners() => Clicked = null;

    protected override void OnDestroy() => _button?.OnClick.RemoveListener(Press);
}
