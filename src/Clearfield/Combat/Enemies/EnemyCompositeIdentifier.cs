/*
 * Identifies composite enemies by explicit numbers, which stay fixed when members are reordered.
 */
namespace Clearfield.Combat.Enemies;

public enum EnemyCompositeIdentifier
{
    none = 0,
    skeleton_standard_variation = 1,
    lava_golem = 2,
    wizard = 3,
    skeleton_king = 4,
    little_dragon = 5,
}
