/*
 * Lists enemy skins; none is -1, so an unset value means Skeleton.
 */
namespace Clearfield.Frame.Enums;

public enum EnemySkinType
{
    none = -1,
    Skeleton = 0,
    Rat = 1,
    Mushroom = 2,
    Dragon = 3,
    BossSkeleton = 50,
    BossGolem = 51,
    BossWizard = 52,
}
