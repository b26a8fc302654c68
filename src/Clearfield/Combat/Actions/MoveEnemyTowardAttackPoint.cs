/*
 * Performs one steering step per call and reports Success straight away, so continuous movement
 * needs repeated calls. The direction comes from the enemy's calculator, goes to its movement
 * unchanged, and its normalized form then drives a turn of limited speed. An enemy that is missing
 * or cannot move is left alone, also with Success.
 */
using System.Numerics;
using Clearfield.Combat.Enemies;
using Clearfield.Combat.Movement;
using Clearfield.Frame.Shared;
using Engine;
using TaskStatus = Clearfield.Frame.Shared.TaskStatus;

namespace Clearfield.Combat.Actions;

/// <summary>Steers the enemy by its attack-point calculator and turns it towards where it heads.</summary>
public sealed class MoveEnemyTowardAttackPoint : IGameAction
{
    public Enemy? _enemy;
    /// <summary>Radians per second.</summary>
    public float _maxAngle = 10f;
    private IAttackPointCalculator? _attackPointCalculator;

    public MoveEnemyTowardAttackPoint() { }

    public MoveEnemyTowardAttackPoint(Enemy enemy, float maxAngle)
    {
        _enemy = enemy;
        _maxAngle = maxAngle;
    }

    public TaskStatus ExecuteAction()
    {
        var movement = _enemy?.EnemyComponents.NpcMovement;
        if (_enemy == null || movement == null || !movement.CanMove) return TaskStatus.Success;
        // Fetched on the first step that can move and then kept for the life of this action.
        _attackPointCalculator ??= _enemy.GetAttackPointCalculator();
        var direction = _attackPointCalculator.GetDirection();
        movement.Move(direction);
        var normalized = DirectionMath.NormalizedOrZero(direction);
        if (normalized == Vector3.Zero) return TaskStatus.Success;
        // The step is capped by frame time: 10 radians per second over a 0.02 s frame turns at
        // most 0.2 radians.
        var forward = DirectionMath.RotateTowards(_enemy.Transform.Forward, normalized, _maxAngle * Time.DeltaTime, 0f);
        if (forward.LengthSquared() > 1e-10f) _enemy.Transform.Rotation = MathX.LookRotation(forward);
        return TaskStatus.Success;
    }
}
