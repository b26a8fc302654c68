/*
 * Keeps one enemy's beam, shield, timer and frozen animator together, so that whatever a run
 * changes is undone in one place. Start spawns and aims the beam, stops the animator and gives the
 * timer two callbacks: Turn, which rotates the enemy and aims the beam again, and Complete, which
 * cleans up. Complete is also reached from the enemy's Dead event and from the head of Start, so
 * it has to cope with fields that are already null.
 */
using System.Numerics;
using Clearfield.Combat.Enemies;
using Clearfield.Combat.Movement;
using Clearfield.Combat.Traps;
using Clearfield.Frame.Shared;
using Clearfield.Frame.Timers;
using Engine;
using Engine.Pooling;
using Engine.Tweening;

namespace Clearfield.Combat.Abilities.Actions;

/// <summary>One enemy's running beam: started by <see cref="BeamAbility"/>, completed by its timer or its enemy's death.</summary>
public sealed class BeamAbilityRun
{
    public const float ShieldSeconds = 0.2f;
    public const float TargetHeight = 1f;

    private readonly Action<float> _turn;
    private readonly Action _complete;
    /// <summary>
    /// Held in a field because unsubscribing needs the same delegate instance that was subscribed;
    /// a new lambda given to -= would match nothing.
    /// </summary>
    private readonly Action<IDying> _onDead;
    private IDisposable? _timer;
    private Enemy? _enemy;
    private Entity? _beam;
    private Entity? _shield;
    private float _rotationAngle;

    public BeamAbilityRun()
    {
        _turn = Turn;
        _complete = Complete;
        _onDead = _ => Complete();
    }

    public BeamLaser? Laser => _beam != null && EngineObject.Exists(_beam) ? _beam.GetComponent<BeamLaser>() : null;

    public void Start(BeamAbility ability, Enemy enemy, RangeEnemyWeapon weapon, Abilities.AbilityDataSetup data)
    {
        _timer?.Dispose();
        _timer = null;
        // Ends any run still going before its fields are overwritten; otherwise the old beam would
        // never be despawned and the previous enemy's animator would stay at speed 0.
        Complete();
        _enemy = enemy;
        _rotationAngle = ability._rotationAngle;
        var muzzle = weapon.SpawnProjectilePosition ?? weapon.Transform;
        if (ability.Beam is { } beamTemplate)
        {
            _beam = Pool.Spawn(beamTemplate, muzzle.Position, muzzle.Rotation, muzzle);
            enemy.UpdateDamage(data.Damage);
            _beam.GetComponent<BeamLaser>()?.Initialize(data.ObstacleLayers, (float)enemy.CurrentDamage, ability._damageableContainerSetup);
        }
        Aim();
        var animator = enemy.EnemyComponents.Animation?.Animator;
        if (animator != null) animator.Speed = 0f;
        enemy.Dead -= _onDead;
        enemy.Dead += _onDead;
        // The floor of 0.01 gives a zero or negative duration a short run that still ends through
        // Complete.
        _timer = RX.DoTime(MathF.Max(0.01f, ability._beamDuration), _turn, _complete);
        if (ability.Shield is { } shieldTemplate && enemy.DieVFXSpawnPoint != null)
        {
            _shield = Pool.Spawn(shieldTemplate, enemy.DieVFXSpawnPoint);
            _shield.Transform.LocalScale = Vector3.Zero;
            _shield.Transform.DoScale(ability._shieldSize, ShieldSeconds).SetLink(_shield);
        }
    }

    /// <summary>
    /// Ignores the progress value: each step is limited by _rotationAngle times the frame time, so
    /// the rate holds at any frame rate. With an angle of 1 and a frame of 0.02 s, the limit is
    /// 0.02.
    /// </summary>
    private void Turn(float progress)
    {
        var enemy = _enemy;
        if (enemy?.Target == null || !EngineObject.Exists(enemy)) return;
        var to = enemy.Target.Transform.Position - enemy.Transform.Position;
        to.Y = 0f;
        var direction = DirectionMath.NormalizedOrZero(to);
        if (direction == Vector3.Zero) return;
        var forward = DirectionMath.RotateTowards(enemy.Transform.Forward, direction, _rotationAngle * Time.DeltaTime, 0f);
        forward.Y = 0f;
        if (forward.LengthSquared() > 1e-10f) enemy.Transform.Rotation = MathX.LookRotation(Vector3.Normalize(forward));
        Aim();
    }

    /// <summary>
    /// The beam leaves the hand along the enemy's facing, dipping to the height of a target at the target's distance,
    /// whatever pose the frozen cast holds the hand in; so it sweeps as the enemy turns.
    /// </summary>
    private void Aim()
    {
        var enemy = _enemy;
        if (enemy == null || _beam == null || !EngineObject.Exists(_beam)) return;
        var from = _beam.Transform.Position;
        float reach = enemy.Target != null ? MathF.Max(1f, HorizontalDistance(enemy.Transform.Position, enemy.Target.Transform.Position)) : 6f;
        // The enemy's own height cancels out while its forward is level: enemy at height 0.5,
        // target at 2, gives 0.5 + (1 + 2 - 0.5) = 3, one above the target's position. A target
        // 0.4 away still gets a reach of 1, which keeps the aim point ahead of the enemy.
        var aim = enemy.Transform.Position + enemy.Transform.Forward * reach + new Vector3(0f, TargetHeight + (enemy.Target?.Transform.Position.Y ?? 0f) - enemy.Transform.Position.Y, 0f);
        var direction = DirectionMath.NormalizedOrZero(aim - from);
        if (direction != Vector3.Zero) _beam.Transform.Rotation = MathX.LookRotation(direction);
    }

    private static float HorizontalDistance(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    private void Complete()
    {
        _timer?.Dispose();
        _timer = null;
        if (_beam != null && EngineObject.Exists(_beam)) Pool.Despawn(_beam);
        _beam = null;
        var shield = _shield;
        // The field is emptied while a local keeps the shield for the closing tween, so a run
        // started during those 0.2 s can store its own shield without the callback despawning it.
        _shield = null;
        if (shield != null && EngineObject.Exists(shield))
            shield.Transform.DoScale(Vector3.Zero, ShieldSeconds).SetLink(shield).OnComplete(() =>
            {
                if (EngineObject.Exists(shield) && shield.ActiveSelf) Pool.Despawn(shield);
            });
        var enemy = _enemy;
        // Cleared before the animator is restored, so a repeated call finds no enemy and returns
        // without touching the animator again.
        _enemy = null;
        if (enemy == null) return;
        enemy.Dead -= _onDead;
        var animator = enemy.EnemyComponents.Animation?.Animator;
        if (animator != null) animator.Speed = 1f;
    }
}
