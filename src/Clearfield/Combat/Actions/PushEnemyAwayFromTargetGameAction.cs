/*
 * Starts a single push through the enemy's movement and succeeds at once, without waiting for the
 * push time to pass. With no target or no movement it succeeds without pushing.
 */
using System.Numerics;
using Clearfield.Combat.Enemies;
using Clearfield.Combat.Movement;
using Clearfield.Frame.Shared;
using TaskStatus = Clearfield.Frame.Shared.TaskStatus;

namespace Clearfield.Combat.Actions;

/// <summary>Knocks the enemy back, horizontally away from its target.</summary>
public sealed class PushEnemyAwayFromTargetGameAction : IGameAction
{
    public Enemy? _enemy;
    public float _time = 0.5f;

    public PushEnemyAwayFromTargetGameAction() { }

    public PushEnemyAwayFromTargetGameAction(Enemy enemy) => _enemy = enemy;

    public TaskStatus ExecuteAction()
    {
        var enemy = _enemy;
        var movement = enemy?.EnemyComponents.NpcMovement;
        if (enemy?.Target == null || movement == null) return TaskStatus.Success;
        var d = enemy.Transform.Position - enemy.Target.Transform.Position;
        d.Y = 0;
        // Distance does not affect strength: an offset of (3, 1, 4) flattens to (3, 0, 4),
        // normalizes to (0.6, 0, 0.8), and with a force of 5 pushes by (3, 0, 4).
        movement.PushByDirection(DirectionMath.NormalizedOrZero(d) * enemy.EnemyCharacterSetup.ForcePush, _time);
        return TaskStatus.Success;
    }
}
