using Clearfield.Combat.Setups;
using Engine;

namespace Clearfield.Combat.Enemies;

/// <summary>One kind a spawn point may spawn: the template, its setup and level.</summary>
public struct EnemySpawnData
{
    public ObjectTemplate? EnemyBehavior;
    public EnemyCharacterSetup? EnemyBalance;
    public int Lvl;

    public EnemySpawnData(ObjectTemplate enemyBehavior, EnemyCharacterSetup enemyBalance, int lvl)
    {
        EnemyBehavior = enemyBehavior;
        EnemyBalance = enemyBalance;
        Lvl = lvl;
    }
}
