using Clearfield.Combat.AttackPoints;
using Clearfield.Frame.Shared;

namespace Clearfield.Combat.Enemies;

/// <summary>An enemy that keeps away from the player and has to be cornered.</summary>
public class CatchEnemy : SkeletonEnemy
{
    public override IAttackPointCalculator GetAttackPointCalculator() =>
        new CatchAttackPointCalculator(TargetTransform, Transform, EnemyCharacterSetup.AttackRadius);
}
