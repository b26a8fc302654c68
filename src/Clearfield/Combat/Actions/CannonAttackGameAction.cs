/*
 * Fires one homing shot, driven by animation events rather than by a timer. OnStart resets the
 * run, subscribes to the clip's listener and fixes the target. ExecuteAction then polls until the
 * barrel faces that target and sets the trigger once. The clip answers through OnShoot, which
 * spawns the projectile, and OnShootEnd, which stores the Success that a later ExecuteAction
 * returns. OnExit drops the subscriptions.
 */
using System.Numerics;
using Clearfield.Combat.Conditions;
using Clearfield.Combat.Projectiles;
using Clearfield.Combat.Relays;
using Clearfield.Combat.Setups;
using Clearfield.Combat.Turrets;
using Clearfield.Frame.Shared;
using Engine;
using Engine.Animation;
using Engine.Pooling;
using Engine.Rendering;
using TaskStatus = Clearfield.Frame.Shared.TaskStatus;

namespace Clearfield.Combat.Actions;

/// <summary>
/// One shot of the cannon: waits until the barrel faces the selected target, starts the shot clip once, fires a
/// homing projectile on the clip's "Shoot" event and succeeds on "ShootEnd". A run fires at most one shot however
/// many updates pass.
/// </summary>
public sealed class CannonAttackGameAction : IGameAction
{
    /// <summary>
    /// Goes to the projectile's Init only; the barrel check uses FacingRadius, which is twice as
    /// long.
    /// </summary>
    public const float Range = 50f;
    public const float ProjectileSpeed = 100f;
    public const float FacingRadius = 100f;
    public const float FacingAngle = 90f;
    public const string Shoot = "Shoot";

    public Transform? _projectileSpawnPoint;
    public Animator? _animator;
    public ShootAnimationEventListener? _shootAnimationEventListener;
    public float _damage = 6f;
    public Transform? _cannon;
    public ParticleSystem? _particleSystem;
    public DamageableContainerSetup _damageableContainerSetup = new();
    public ObjectTemplate? _damagedProjectile;
    public DamageableSelector? _damageableSelector;
    private Transform? _target;
    private readonly FieldOfViewChecker _fieldOfViewChecker = new();
    private TaskStatus _currentTaskStatus = TaskStatus.Running;
    /// <summary>
    /// Guards the animator trigger, not the particles: those play in OnShoot.
    /// </summary>
    private bool _needStartParticle;
    /// <summary>
    /// The listener actually subscribed to, kept apart from the public field so that Unlisten
    /// reaches the same object even if that field changes.
    /// </summary>
    private ShootAnimationEventListener? _listening;
    private Action? _onShoot, _onShootEnd;

    public int ShotsFired { get; private set; }

    public void OnStart()
    {
        _needStartParticle = true;
        _currentTaskStatus = TaskStatus.Running;
        // A second subscription left from an earlier start would spawn two projectiles on one
        // event.
        Unlisten();
        _onShoot ??= OnShoot;
        _onShootEnd ??= OnShootEnd;
        _listening = _shootAnimationEventListener;
        if (_listening != null)
        {
            _listening.Shooting += _onShoot;
            _listening.ShootingEnded += _onShootEnd;
        }
        // Chosen once per run: a later change of selection does not redirect this shot. No
        // selection leaves null, which keeps ExecuteAction at Running.
        _target = _damageableSelector?.SelectedDamageable is Component c ? c.Transform : null;
    }

    public TaskStatus ExecuteAction()
    {
        if (_cannon == null || _target == null || !EngineObject.Exists(_target.Entity)
            || !_fieldOfViewChecker.Check(_cannon, _target, 0, FacingRadius, FacingAngle)) return TaskStatus.Running;
        if (_needStartParticle)
        {
            _needStartParticle = false;
            _animator?.SetTrigger(Shoot);
        }
        return _currentTaskStatus;
    }

    public void OnExit() => Unlisten();

    private void OnShoot()
    {
        // Without a template or spawn point nothing is fired or counted, yet the end event still
        // completes the run.
        if (_damagedProjectile == null || _projectileSpawnPoint == null) return;
        var shot = Pool.Spawn(_damagedProjectile, _projectileSpawnPoint.Position, Quaternion.Identity);
        _particleSystem?.Play();
        shot.GetComponent<DamagedProjectileLogic>()?.Init(_damage, _damageableContainerSetup.TypeNames(), Range, _target, ProjectileSpeed);
        ShotsFired++;
    }

    private void OnShootEnd() => _currentTaskStatus = TaskStatus.Success;

    private void Unlisten()
    {
        if (_listening == null) return;
        _listening.Shooting -= _onShoot;
        _listening.ShootingEnded -= _onShootEnd;
        _listening = null;
    }
}
