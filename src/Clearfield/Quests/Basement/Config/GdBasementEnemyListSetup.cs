/*
 * Describes an enemy group by a budget, a level and the enemies to choose from.
 */
namespace Clearfield.Quests.Basement;

/// <summary>A budgeted enemy group.</summary>
public sealed class GdBasementEnemyListSetup
{
    public bool FloatingBudget;
    public int Budget = 1;
    public int MinBudget = 1;
    public int MaxBudget = 1;
    public bool FloatingEnemyLevel;
    public int EnemyLevel = 1;
    public int MinEnemyLevel = 1;
    public int MaxEnemyLevel = 1;
    public List<GdBasementEnemySetup> EnemySetup = new();

    /// <summary>
    /// Drawn anew on each read when floating, so read it once per quest: limits 3 and 6 give 3, 4
    /// or 5.
    /// </summary>
    public int TargetBudget => FloatingInt.Get(FloatingBudget, Budget, MinBudget, MaxBudget);
    public int TargetEnemyLevel => FloatingInt.Get(FloatingEnemyLevel, EnemyLevel, MinEnemyLevel, MaxEnemyLevel);
}
