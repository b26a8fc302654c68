/*
 * Decides on each check whether an enemy may attack its target, using distance, a ray against the
 * obstacle layers and the ability last recorded in the enemy's component registry.
 */
using System.Numerics;
using Clearfield.Combat.Enemies;
using Clearfield.Frame.Shared;
using Engine.Physics;
using TaskStatus = Clearfield.Frame.Shared.TaskStatus;

namespace Clearfield.Combat.Conditions;

/// <summary>In reach with a clear line, or a swing still in progress (so it finishes when the target steps away).</summary>
public sealed class EnemyCanAttackCondition : IGameCondition
{
    public Enemy? _enemy;
    public int _layersObstacles;

    public EnemyCanAttackCondition() { }

    public EnemyCanAttackCondition(Enemy enemy, int layersObstacles)
    {
        _enemy = enemy;
        _layersObstacles = layersObstacles;
    }

    public TaskStatus GetConditionStatus()
    {
        var enemy = _enemy;
        if (enemy?.Target == null) return TaskStatus.Failure;
        // Tested before the swing below, so an ability being processed fails the condition even if
        // the recorded one is casted.
        if (enemy.AbilityCaster != null && enemy.AbilityCaster.IsAbilityProcessed) return TaskStatus.Failure;
        float radius = enemy.EnemyCharacterSetup.AttackRadius;
        var from = enemy.Transform.Position;
        var d = enemy.Target.Transform.Position - from;
        float length = d.Length();
        // The ray ends at the target or the radius, whichever is nearer, so obstacles behind the
        // target do not block. A near-zero length skips it, avoiding a division by zero.
        bool blocked = length > 1e-5f && Physics.Raycast(from, d / length, MathF.Min(radius, length), _layersObstacles);
        if (d.LengthSquared() < radius * radius && !blocked) return TaskStatus.Success;
        return enemy.ComponentContainer.TryGetComponent<AbilityUseData>(out var use) && use.CurrentAbility is { IsCasted: true }
            ? TaskStatus.Success
            : TaskStatus.Failure;
    }
}
