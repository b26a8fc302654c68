/*
 * Carries a list of patrol stops as a tree variable; converting a null list gives a variable
 * without one.
 */
using Clearfield.Combat.Enemies;
using Engine;
using Engine.BehaviourTrees;

namespace Clearfield.Combat.BehaviourTrees;

/// <summary>An enemy's patrol stops in a tree.</summary>
[AssetType]
public sealed class SharedPatrolPointList : SharedVariable<List<PatrolPointData>?>
{
    public static implicit operator SharedPatrolPointList(List<PatrolPointData>? value) => new() { Value = value };
}
