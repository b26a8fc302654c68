/*
 * Drives a scaling health bar from a player's damage, healing and death events. Damage and healing
 * both call Show, which restarts the hide countdown and grows the bar, and then UpdateFill, which
 * sets the fill from current health. Death stops the countdown and lets the emptying fill trigger
 * Hide. Handlers are attached in OnEnable and removed in OnDisable.
 */
using System.Numerics;
using Clearfield.Frame.Shared;
using Clearfield.Presentation.Bars;
using Engine;
using Engine.Tweening;
using Timer = Clearfield.Frame.Utilities.Timer;

namespace Clearfield.Players;

/// <summary>
/// The bar over the player: pops up on damage or healing and hides ten seconds after the last one; on death it
/// empties and hides. Listens to the player while enabled.
/// </summary>
public class PlayerHealthView : Behaviour
{
    public Player? _player;
    public HealthBar? _healthBar;
    public Timer? _timer;
    public float _healthBarShowDuration = 10f;
    public float _fillingBarDuration = 0.5f;
    public float _scaleBarDuration = 1f;
    public Ease _showBarEase = Ease.OutBack;
    public Ease _hideBarEase = Ease.InBack;

    private Action<double>? _onDamage;
    private Action<double>? _onHealing;
    private Action<IDying>? _onDead;
    private Action? _hide;
    private Action? _updateFill;
    /// <summary>
    /// The player the handlers were attached to, so they come off that one even if _player is
    /// reassigned while enabled.
    /// </summary>
    private Player? _listening;

    public bool IsShown { get; private set; }

    private Transform? BarTransform => _healthBar?.Transform;

    protected override void Start()
    {
        if (BarTransform != null) BarTransform.LocalScale = Vector3.Zero;
        _healthBar?.Init();
    }

    protected override void OnEnable()
    {
        if (_player == null) return;
        // Each lambda is created once and stored, because removing a handler needs a delegate
        // equal to the one added.
        _onDamage ??= _ => { Show(); UpdateFill(); };
        _onHealing ??= _ => { Show(); UpdateFill(); };
        _onDead ??= _ => OnDead();
        _listening = _player;
        _player.ReceivedDamage += _onDamage;
        _player.ReceiveHealing += _onHealing;
        _player.Dead += _onDead;
    }

    protected override void OnDisable()
    {
        if (_listening == null) return;
        _listening.ReceivedDamage -= _onDamage;
        _listening.ReceiveHealing -= _onHealing;
        _listening.Dead -= _onDead;
        _listening = null;
    }

    public void Show()
    {
        IsShown = true;
        _hide ??= Hide;
        // Runs before the bar check, so IsShown and the countdown work even with no bar assigned.
        _timer?.Run(_healthBarShowDuration, _hide);
        if (_healthBar == null) return;
        // Also handed to the scale animation, since a caller such as PlayerHealthViewShower calls
        // Show alone, without UpdateFill.
        _updateFill ??= UpdateFill;
        // A hide still shrinking the bar would otherwise compete with the growth for the same
        // scale.
        Tween.KillTarget(_healthBar.Transform);
        _healthBar.PlayScaleAnimation(Vector3.One, _scaleBarDuration, _showBarEase, _updateFill);
    }

    private void UpdateFill()
    {
        if (_player == null || _player.PlayerCharacterSetup == null) return;
        double max = _player.PlayerCharacterSetup.DefaultHealth;
        // The fill is a share of DefaultHealth: 25 of 100 gives 0.25. A maximum of zero or less
        // gives 0 rather than a division by zero.
        _healthBar?.ChangeFillAmount(max > 0 ? (float)(_player.CurrentHealth / max) : 0f, _fillingBarDuration, null);
    }

    private void Hide()
    {
        IsShown = false;
        if (_healthBar == null) return;
        Tween.KillTarget(_healthBar.Transform);
        _healthBar.PlayScaleAnimation(Vector3.Zero, _scaleBarDuration, _hideBarEase, null);
    }

    private void OnDead()
    {
        // A countdown left running from an earlier hit would call Hide a second time, restarting
        // the shrink.
        _timer?.Stop();
        // The bar reports the fill change at once, so the hide starts together with the emptying.
        _hide ??= Hide;
        _healthBar?.ChangeFillAmount(0f, _fillingBarDuration, _hide);
    }
}
