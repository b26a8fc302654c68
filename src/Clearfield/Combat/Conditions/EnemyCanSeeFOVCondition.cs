/*
 * Asks a FieldOfViewChecker, created on the first check and then reused, whether the enemy sees
 * its target, and fails without an enemy or target.
 */
using Clearfield.Combat.Enemies;
using Clearfield.Frame.Shared;
using TaskStatus = Clearfield.Frame.Shared.TaskStatus;

namespace Clearfield.Combat.Conditions;

public sealed class EnemyCanSeeFOVCondition : IGameCondition
{
    public Enemy? _enemy;
    public int _layersObstacles;
    private FieldOfViewChecker? _fieldOfViewChecker;

    public EnemyCanSeeFOVCondition() { }

    public EnemyCanSeeFOVCondition(Enemy enemy, int layersObstacles)
    {
        _enemy = enemy;
        _layersObstacles = layersObstacles;
    }

    public TaskStatus GetConditionStatus()
    {
        var enemy = _enemy;
        if (enemy?.Target == null) return TaskStatus.Failure;
        _fieldOfViewChecker ??= new FieldOfViewChecker();
        var setup = enemy.EnemyCharacterSetup;
        // ViewAngle spans the whole cone, so 90 admits a target up to 45 degrees to either side of
        // forward.
        return _fieldOfViewChecker.Check(enemy.Transform, enemy.Target.Transform, _layersObstacles, setup.DetectRadius, setup.ViewAngle)
            ? TaskStatus.Success
            : TaskStatus.Failure;
    }
}
