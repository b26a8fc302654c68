/*
 * Measures the straight distance from spawn point to enemy afresh on each check, so it stops
 * holding once the enemy is back in range.
 */
using System.Numerics;
using Clearfield.Combat.Enemies;
using Clearfield.Frame.Shared;
using TaskStatus = Clearfield.Frame.Shared.TaskStatus;

namespace Clearfield.Combat.Conditions;

/// <summary>Holds once the enemy is farther than its chase distance from its spawn point.</summary>
public sealed class EnemyIsMaxChaseDistance : IGameCondition
{
    public Enemy? _enemy;

    public EnemyIsMaxChaseDistance() { }

    public EnemyIsMaxChaseDistance(Enemy enemy) => _enemy = enemy;

    public TaskStatus GetConditionStatus()
    {
        var enemy = _enemy;
        if (enemy?.EnemySpawnPoint == null) return TaskStatus.Failure;
        // The limit itself is still allowed: with 10, a distance of 10 fails and 10.1 succeeds.
        return Vector3.Distance(enemy.EnemySpawnPoint.Position, enemy.Transform.Position) > enemy.EnemyCharacterSetup.MaxChaseDistance
            ? TaskStatus.Success
            : TaskStatus.Failure;
    }
}
