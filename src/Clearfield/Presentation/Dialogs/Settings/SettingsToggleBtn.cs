/*
 * Draws one on/off switch and forwards its changes to a pair of callbacks. An owner calls Setup
 * with the starting state and both actions. After Start has attached the listener, a change of the
 * toggle reaches OnValueChanged, which runs the matching action and then SetActiveToggleView to
 * swap the icon and start the background and knob tweens.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Clearfield.Presentation.Icons;
using Engine.UI;

namespace Clearfield.Presentation.Dialogs.Settings;

/// <summary>A sliding on/off switch: the knob slides, the background fades in or out and the icon swaps.</summary>
public class SettingsToggleBtn : Behaviour
{
    public float _animationSpeed = 0.5f;
    public float _offsetHandArea = 47f;
    public Toggle? _toggle;
    public Image? _objHandRect;
    public Image? _bg;
    public Image? _imgIcon;
    public string? _iconOn, _iconOff;
    private Action? _toggleActionOn, _toggleActionOff;
    private Action<bool>? _onValueChanged;

    public bool IsOn => _toggle?.IsOn ?? false;

    protected override void Start()
    {
        _onValueChanged ??= OnValueChanged;
        _toggle?.OnValueChanged.AddListener(_onValueChanged);
    }

    public void Setup(bool isToggleOn, Action? toggleOnAction, Action? toggleOffAction)
    {
        // Set without notifying, so showing a stored state does not run a callback; the view is
        // therefore drawn by hand below.
        _toggle?.SetIsOnWithoutNotify(isToggleOn);
        _toggleActionOn = toggleOnAction;
        _toggleActionOff = toggleOffAction;
        SetActiveToggleView(isToggleOn);
    }

    public void SetActiveToggleView(bool isOn)
    {
        // Tweens of an earlier switch would otherwise pull the same colour and position towards
        // the old state.
        KillTweens();
        if (_imgIcon != null) IconKeys.Apply(_imgIcon, isOn ? _iconOn : _iconOff);
        var bg = _bg;
        if (bg != null)
        {
            var target = isOn ? Color.White : new Color(0f, 0f, 0f, 0f);
            Tween.To(() => bg.Color, c => bg.Color = c, target, _animationSpeed).SetTarget(bg).SetUpdate(true);
        }
        var knob = _objHandRect?.RectTransform;
        if (knob != null)
        {
            // With the default fields the knob rests at x = 47 when on and -47 when off, and
            // slides in 0.25 s while the background fades in 0.5 s.
            float x = isOn ? _offsetHandArea : -_offsetHandArea;
            Tween.To(() => knob.AnchoredPosition.X, v => knob.AnchoredPosition = new Vector2(v, knob.AnchoredPosition.Y), x, _animationSpeed / 2f)
                .SetTarget(knob).SetUpdate(true);
        }
    }

    private void OnValueChanged(bool isOn)
    {
        Log.Info("OnToggleClick " + (isOn ? "True" : "False"));
        if (isOn) _toggleActionOn?.Invoke();
        else _toggleActionOff?.Invoke();
        SetActiveToggleView(isOn);
    }

    private void KillTweens()
    {
        if (_bg != null) Tween.KillTarget(_bg);
        if (_objHandRect != null) Tween.KillTarget(_objHandRect.RectTransform);
    }

    protected override void OnDestroy()
    {
        if (_onValueChanged != null) _toggle?.OnValueChanged.RemoveListener(_onValueChanged);
        KillTweens();
    }
}
