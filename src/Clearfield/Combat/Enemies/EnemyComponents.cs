/*
 * Groups the scene references that Enemy wires up in Init; each may be left empty, and Enemy then
 * does without that part.
 */
using Clearfield.Combat.Movement;
using Engine;
using Engine.BehaviourTrees;

namespace Clearfield.Combat.Enemies;

/// <summary>The parts of one enemy template.</summary>
public sealed class EnemyComponents
{
    public BehaviorTree? BehaviorTree;
    public Animation? Animation;
    public EnemyHitbox? Hitbox;
    public EnemyMovement? NpcMovement;
    public Transform? WeaponParentLeftHand;
    public Transform? WeaponParentRightHand;
}
