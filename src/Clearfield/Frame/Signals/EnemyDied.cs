/*
 * Reports an enemy's death by task type and skin, so subscribers need no reference to the enemy
 * itself.
 */
using Brix.SignalBus;
using Clearfield.Frame.Enums;

namespace Clearfield.Frame.Signals;

[Signal]
public sealed class EnemyDied
{
    public EnemyTaskType EnemyDiedType;
    public EnemySkinType EnemySkinType;

    /// <summary>
    /// Leaves both fields at their enum zero values until the sender sets them.
    /// </summary>
    public EnemyDied() { }

    public EnemyDied(EnemyTaskType enemyDiedType, EnemySkinType enemySkinType)
    {
        EnemyDiedType = enemyDiedType;
        EnemySkinType = enemySkinType;
    }
}
