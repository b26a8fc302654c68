using System.Numerics;
using Clearfield.Combat.Indicators;
using Engine;
using Engine.Rendering;
using Engine.Tweening;

namespace Clearfield.Combat.Projectiles;

/// <summary>
/// A lob to a ground point. Lifecycle: spawned → <see cref="LaunchProjectile"/> puts the landing indicator on the
/// point and waits hidden for the delay → jumps there while the indicator fills with the flight → lands (event,
/// the landing behaviour of the kind, indicator gone). A plain lob deals no damage; it stays a moment where it
/// landed, then goes back to the pool so the ground is never littered.
/// </summary>
public class ProjectileArcLogic : Behaviour
{
    public const float LandedStay = 0.6f;

    public ObjectTemplate? indicatorHandler;
    public MeshRenderer? _meshRenderer;
    public IndicatorDataSetup? _indicatorDataSetup;
    public int _obstacles;
    private Entity? _indicator;
    private IndicatorHandler? _indicatorComponent;
    private Tween? _flight;
    private float _flightStart;
    private float _flightDuration;
    private int _launch;

    public event Action? ProjectileReachedTarget;

    public IndicatorHandler? Indicator => _indicator != null && EngineObject.Exists(_indicator) ? _indicatorComponent : null;
    public bool IsFlying => _flight is { IsActive: true };

    public void InitIndicator(IndicatorDataSetup indicatorDataSetup, int obstacles)
    {
        _indicatorDataSetup = indicatorDataSetup;
        _obstacles = obstacles;
    }

    /// <summary>Starts the launch and returns at once.</summary>
    public void LaunchProjectile(Vector3 targetPosition, float jumpPower, float duration, Ease ease, float delay)
    {
        int launch = ++_launch;
        DestroyIndicator();
        if (indicatorHandler != null)
        {
            _indicator = indicatorHandler.Instantiate(targetPosition, Quaternion.Identity);
            _indicatorComponent = _indicator.GetComponent<IndicatorHandler>();
            if (_indicatorDataSetup != null) _indicatorComponent?.Init(_indicatorDataSetup, _obstacles);
        }
        var aim = targetPosition + new Vector3(0f, Transform.LocalScale.Y / 2f, 0f);
        SetVisible(false);
        if (delay > 0f) Tween.DelayedCall(delay, () => Fly(launch, aim, jumpPower, duration, ease)).SetLink(this);
        else Fly(launch, aim, jumpPower, duration, ease);
    }

    protected virtual void OnProjectileReachedTarget() => Tween.DelayedCall(LandedStay, ReturnToPool).SetLink(this);

    protected void ReturnToPool()
    {
        if (IsAlive && Entity.ActiveSelf) Engine.Pooling.Pool.Despawn(Entity);
    }

    protected override void OnDisable()
    {
        _flight?.Kill();
        _flight = null;
        DestroyIndicator();
    }

    private void Fly(int launch, Vector3 aim, float jumpPower, float duration, Ease ease)
    {
        if (launch != _launch || !IsAlive) return;
        SetVisible(true);
        Transform.SetParent(null, true);
        _flightStart = Time.Now;
        _flightDuration = duration;
        _flight = Transform.DoJump(aim, jumpPower, 1, duration).SetEase(ease).SetLink(this)
            .OnUpdate(StepFill)
            .OnComplete(() => Land(launch));
    }

    private void StepFill()
    {
        if (_flightDuration <= 0f) return;
        Indicator?.SetDuration((Time.Now - _flightStart) / _flightDuration);
    }

    private void Land(int launch)
    {
        if (launch != _launch) return;
        _flight = null;
        Indicator?.SetDuration(1f);
        ProjectileReachedTarget?.Invoke();
        OnProjectileReachedTarget();
        DestroyIndicator();
    }

    private void SetVisible(bool visible)
    {
        if (_meshRenderer != null) _meshRenderer.Enabled = visible;
    }

    private void DestroyIndicator()
    {
        if (_indicator != null && EngineObject.Exists(_indicator)) _indicator.Destroy();
        _indicator = null;
        _indicatorComponent = null;
    }
}
