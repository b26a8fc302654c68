using Clearfield.Combat.AttackPoints;
using Clearfield.Frame.Shared;

namespace Clearfield.Combat.Enemies;

/// <summary>An enemy that attacks from a distance.</summary>
public class RangeEnemy : SkeletonEnemy
{
    public override IAttackPointCalculator GetAttackPointCalculator() =>
        new RangeAttackPointCalculator(TargetTransform, Transform);
}
