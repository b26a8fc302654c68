using System.Numerics;
using Brix.SignalBus;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Signals;
using Engine;
using Engine.Tweening;

namespace Clearfield.Presentation.Hud;

/// <summary>
/// A line by the backpack button that says why a piece stayed on the ground: it pops up on every
/// <see cref="UINotEnoughCapacityBlink"/> and goes away <see cref="ShowSeconds"/> after the last one. Listens while
/// enabled; the object it shows starts hidden.
/// </summary>
public class FullBackpackHint : Behaviour
{
    public const string Term = "ui_backpack_full";
    public const float ShowSeconds = 2.5f;

    /// <summary>The banner; a text under it carries the term.</summary>
    public Entity? _banner;
    private ISignalBusService? _signalBusService;
    private Action<UINotEnoughCapacityBlink>? _onFull;
    private float _hideAt = -1f;

    public bool IsShown => _banner != null && _banner.ActiveSelf;

    protected override void OnEnable()
    {
        if (!ServiceLocator.Global.TryGetService(out _signalBusService)) return;
        _onFull ??= _ => Show();
        _signalBusService!.Subscribe(_onFull);
    }

    protected override void OnDisable()
    {
        if (_onFull != null) _signalBusService?.Unsubscribe(_onFull);
        _signalBusService = null;
    }

    public void Show()
    {
        if (_banner == null) return;
        bool wasShown = _banner.ActiveSelf;
        _banner.SetActive(true);
        _hideAt = Runtime.Time.UnscaledTime + ShowSeconds;
        if (wasShown) return;
        var t = _banner.Transform;
        Tween.KillTarget(t);
        t.LocalScale = Vector3.Zero;
        t.DoScale(1f, 0.2f).SetEase(Ease.OutBack).SetUpdate(true);
    }

    protected override void Update()
    {
        if (_hideAt < 0f || Runtime.Time.UnscaledTime < _hideAt) return;
        _hideAt = -1f;
        _banner?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (_banner != null) Tween.KillTarget(_banner.Transform);
    }
}
