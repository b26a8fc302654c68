/*
 * Carries a single patrol stop as a tree variable, wrapping a plain one in a new variable.
 */
using Clearfield.Combat.Enemies;
using Engine;
using Engine.BehaviourTrees;

namespace Clearfield.Combat.BehaviourTrees;

/// <summary>One patrol stop in a tree.</summary>
[AssetType]
public sealed class SharedPatrolPoint : SharedVariable<PatrolPointData>
{
    public static implicit operator SharedPatrolPoint(PatrolPointData value) => new() { Value = value };
}
