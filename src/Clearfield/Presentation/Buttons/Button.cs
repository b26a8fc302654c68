/*
 * Connects a UI button to the OnButtonClick of a subclass. The listener is added on enable and
 * removed on disable, so a disabled component does not react; without a UI button nothing is
 * connected.
 */
using Engine;
using UiButton = Engine.UI.Button;

namespace Clearfield.Presentation.Buttons;

/// <summary>The game's button base: <see cref="OnButtonClick"/> listens to the interface button while enabled.</summary>
public abstract class Button : Behaviour
{
    public UiButton? _button;
    private Action? _listener;

    protected override void OnEnable()
    {
        _button ??= Entity.GetComponent<UiButton>();
        if (_button == null) return;
        _listener ??= OnButtonClick;
        _button.OnClick.AddListener(_listener);
    }

    protected override void OnDisable()
    {
        if (_button != null && _listener != null) _button.OnClick.RemoveListener(_listener);
    }

    protected abstract void OnButtonClick();
}
