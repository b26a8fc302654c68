using Clearfield.Combat.Enemies;

namespace Clearfield.Quests.Basement;

/// <summary>One enemy choice of a budget.</summary>
public sealed class GdBasementEnemySetup
{
    public EnemyCompositeIdentifier EnemyCompositeIdentifier = EnemyCompositeIdentifier.none;
    public bool FloatingEnemyCost;
    public int EnemyCost;
    public int MinEnemyCost = 1;
    public int MaxEnemyCost = 1;
    /// <summary>Authored only; each identifier is limited to two picks per quest.</summary>
    public bool UnlimitedSpawn = true;
    public int MaxEnemyInstanceCount = 1;

    /// <summary>Drawn anew on every read when floating.</summary>
    public int TargetEnemyCost => FloatingInt.Get(FloatingEnemyCost, EnemyCost, MinEnemyCost, MaxEnemyCost);
}
