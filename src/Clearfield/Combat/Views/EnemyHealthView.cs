/*
 * Turns an enemy's health events into animations of a HealthBar. The fill is not stored: FillValue
 * works it out from the enemy at each read, so the amounts carried by the events are ignored.
 * Awake builds the handlers, OnEnable subscribes them and OnDisable removes them, while death
 * drops the health handlers early so that the bar can empty and shrink undisturbed.
 */
using System.Numerics;
using Clearfield.Combat.Enemies;
using Clearfield.Frame.Shared;
using Clearfield.Presentation.Bars;
using Engine;
using Engine.Tweening;
using Timer = Clearfield.Frame.Utilities.Timer;

namespace Clearfield.Combat.Views;

/// <summary>
/// The bar above an enemy. Hidden at creation; grows into view whenever enabled (every reuse of a pooled enemy
/// too), follows each change of health with a short fill, and empties and shrinks away on death.
/// </summary>
public class EnemyHealthView : Behaviour
{
    public Enemy? _enemy;
    public HealthBar? _healthBar;
    public Timer? _timer;
    public float _healthBarShowDuration = 10f;
    public float _fillingBarDuration = 0.5f;
    public float _scaleBarDuration = 1f;
    public Ease _showBarEase = Ease.OutBack;
    public Ease _hideBarEase = Ease.InBack;
    /// <summary>Shows the health lost instead of the health left.</summary>
    public bool _inverseFill;
    /// <summary>
    /// The enemy actually subscribed to, kept apart from _enemy so that unsubscribing reaches the
    /// right one even if _enemy is reassigned meanwhile.
    /// </summary>
    private Enemy? _listening;
    private Action<double>? _onHealthChanged;
    private Action<IDying>? _onDead;
    private Action? _onDeathFillStarted;

    /// <summary>The fill the bar heads for now.</summary>
    public float FillValue
    {
        get
        {
            if (_enemy == null) return _inverseFill ? 0f : 1f;
            double full = _enemy.DefaultHealth();
            // 30 health of 40 gives 0.75, or 0.25 when inverted. A full health of zero counts as
            // empty, which avoids dividing by zero.
            float value = full > 0 ? (float)(_enemy.CurrentHealth / full) : 0f;
            return _inverseFill ? 1f - value : value;
        }
    }

    protected override void Awake()
    {
        // Set before the early return below, because OnEnable subscribes these even without a bar.
        // Removal later uses the same stored instances.
        _onHealthChanged = OnHealthChanged;
        _onDead = OnDead;
        _onDeathFillStarted = HideBar;
        if (_healthBar == null) return;
        _healthBar.Transform.LocalScale = Vector3.Zero;
        _healthBar.Init();
    }

    protected override void OnEnable()
    {
        Show();
        _listening = _enemy;
        if (_listening == null) return;
        _listening.ReceivedDamage += _onHealthChanged;
        _listening.ReceiveHealing += _onHealthChanged;
        _listening.Dead += _onDead;
    }

    protected override void OnDisable() => Unlisten(true);

    public void ChangeFillAmount() => _healthBar?.ChangeFillAmount(FillValue, _fillingBarDuration, null);

    public void Show()
    {
        _healthBar?.PlayScaleAnimation(Vector3.One, _scaleBarDuration, _showBarEase, null);
        ChangeFillAmount();
    }

    public void OnTimerFinished() => HideBar();

    private void OnHealthChanged(double amount) => ChangeFillAmount();

    private void OnDead(IDying dying)
    {
        // Later damage or healing must not start a new fill over the emptying one. The Dead
        // handler and _listening stay until OnDisable, which needs _listening to remove the rest;
        // health changes are followed again only after the next OnEnable.
        Unlisten(false);
        _timer?.Stop();
        _healthBar?.ChangeFillAmount(_inverseFill ? 1f : 0f, 0f, _onDeathFillStarted);
    }

    private void HideBar() => _healthBar?.PlayScaleAnimation(Vector3.Zero, _scaleBarDuration, _hideBarEase, null);

    private void Unlisten(bool includingDeath)
    {
        if (_listening == null) return;
        _listening.ReceivedDamage -= _onHealthChanged;
        _listening.ReceiveHealing -= _onHealthChanged;
        if (includingDeath)
        {
            _listening.Dead -= _onDead;
            _listening = null;
        }
    }
}
