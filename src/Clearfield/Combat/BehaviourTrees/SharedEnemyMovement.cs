using Clearfield.Combat.Movement;
using Clearfield.Frame.Shared;
using Engine;
using Engine.BehaviourTrees;

namespace Clearfield.Combat.BehaviourTrees;

/// <summary>A character's mover in a tree: an enemy's direction mover or an NPC's destination mover.</summary>
[AssetType]
public sealed class SharedEnemyMovement : SharedVariable<IMovement?>
{
    public static implicit operator SharedEnemyMovement(EnemyMovement? value) => new() { Value = value };
    public static implicit operator SharedEnemyMovement(NpcMovement? value) => new() { Value = value };
}
