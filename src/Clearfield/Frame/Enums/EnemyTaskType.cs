/*
 * Splits enemy tasks into default and boss ones; unset means Default.
 */
namespace Clearfield.Frame.Enums;

public enum EnemyTaskType
{
    Default = 0,
    Boss = 1,
}
