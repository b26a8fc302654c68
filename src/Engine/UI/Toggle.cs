/*
 * Clicks and assignments go through Set, which may refuse to switch off a group's last lit toggle
 * and otherwise updates the state, the rest of the group, the graphic and the listeners, in that
 * order.
 */
namespace Engine.UI;

/// <summary>An on/off switch; the check graphic is shown while on. Toggles sharing a group keep one on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;

    public Graphic? Graphic { get; set; }
    public ToggleGroup? Group { get; set; }
    public UiEvent<bool> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) { Refresh(); return; }
        if (!value && Group != null && !Group.AllowSwitchOff && Group.IsOnlyOn(this)) return;
        // Stored before the others are forced off, so their listeners already see this toggle on.
        _isOn = value;
        if (value) Group?.TurnOthersOff(this);
        Refresh();
        if (notify) OnValueChanged.Invoke(value);
    }

    /// <summary>
    /// Skips the group's last-one-on check and notifies even when the new toggle was set without
    /// notification.
    /// </summary>
    internal void ForceOff()
    {
        _isOn = false;
        Refresh();
        OnValueChanged.Invoke(false);
    }

    private void Refresh()
    {
        if (Graphic != null) Graphic.Enabled = _isOn;
    }

    protected internal override void Start() => Refresh();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) IsOn = !IsOn;
    }
}
