/*
 * Maps a quest kind to its data class, generator and executor, as a Type or as a new object.
 * BasementQuestJson.FromJson uses CreateQuestData to choose the class before filling it from text.
 * The mappings of one kind must agree: EnemyBasementExecutor, for one, asks the held quest for its
 * own data class and throws when it is another. A kind without an arm ends in CanNotCast, so a new
 * kind needs an arm in every switch here.
 */
using Clearfield.Frame.Enums;

namespace Clearfield.Quests.Basement;

/// <summary>The quest-data class, the generator and the executor of each quest kind.</summary>
public static class BasementQuestTypeExtension
{
    /// <summary>
    /// The class named here passes the same kind to its base constructor, so the QuestType of a
    /// quest leads back to its arm.
    /// </summary>
    public static Type ToQuestDataType(this BasementQuestType type) => type switch
    {
        BasementQuestType.treasure => typeof(TreasureQuestData),
        BasementQuestType.defeat_tatget_enemy => typeof(DefeatEnemyQuestData),
        BasementQuestType.defeat_group_of_enemies => typeof(DefeatEnemyGroupQuestData),
        BasementQuestType.collect_resources => typeof(CollectResourcesQuestData),
        _ => throw CanNotCast(type),
    };

    /// <summary>
    /// Names the class that CreateGenerator builds; change both arms together, or the type reported
    /// and the object made will differ.
    /// </summary>
    public static Type ToGeneratorType(this BasementQuestType type) => type switch
    {
        BasementQuestType.treasure => typeof(TreasureQuestGenerator),
        BasementQuestType.defeat_tatget_enemy => typeof(TargetEnemyBasementQuestGenerator),
        BasementQuestType.defeat_group_of_enemies => typeof(TargetEnemyGroupBasementQuestGenerator),
        BasementQuestType.collect_resources => typeof(CollectResourcesQuestGenerator),
        _ => throw CanNotCast(type),
    };

    /// <summary>
    /// Yields only the Type and constructs nothing; CreateExecutor holds the matching constructor
    /// calls.
    /// </summary>
    public static Type ToExecutorType(this BasementQuestType type) => type switch
    {
        BasementQuestType.treasure => typeof(TreasureBasementExecutor),
        BasementQuestType.defeat_tatget_enemy => typeof(EnemyBasementExecutor),
        BasementQuestType.defeat_group_of_enemies => typeof(EnemyGroupBasementExecutor),
        BasementQuestType.collect_resources => typeof(CollectResourceBasementExecutor),
        _ => throw CanNotCast(type),
    };

    /// <summary>A fresh executor of the kind.</summary>
    public static BasementCompositor CreateExecutor(this BasementQuestType type) => type switch
    {
        BasementQuestType.treasure => new TreasureBasementExecutor(),
        BasementQuestType.defeat_tatget_enemy => new EnemyBasementExecutor(),
        BasementQuestType.defeat_group_of_enemies => new EnemyGroupBasementExecutor(),
        BasementQuestType.collect_resources => new CollectResourceBasementExecutor(),
        _ => throw CanNotCast(type),
    };

    /// <summary>A fresh generator of the kind (a closed set, never a type read from data).</summary>
    public static BasementQuestGenerator CreateGenerator(this BasementQuestType type) => type switch
    {
        BasementQuestType.treasure => new TreasureQuestGenerator(),
        BasementQuestType.defeat_tatget_enemy => new TargetEnemyBasementQuestGenerator(),
        BasementQuestType.defeat_group_of_enemies => new TargetEnemyGroupBasementQuestGenerator(),
        BasementQuestType.collect_resources => new CollectResourcesQuestGenerator(),
        _ => throw CanNotCast(type),
    };

    /// <summary>A fresh, empty quest of the kind.</summary>
    public static BasementQuestData CreateQuestData(this BasementQuestType type) => type switch
    {
        BasementQuestType.treasure => new TreasureQuestData(),
        BasementQuestType.defeat_tatget_enemy => new DefeatEnemyQuestData(),
        BasementQuestType.defeat_group_of_enemies => new DefeatEnemyGroupQuestData(),
        BasementQuestType.collect_resources => new CollectResourcesQuestData(),
        _ => throw CanNotCast(type),
    };

    /// <summary>
    /// Returns the exception instead of throwing it, so the default arms can use it in a throw
    /// expression. A value with no enum name prints as its number: 99 would give "Can not cast:[99]
    /// to executor".
    /// </summary>
    private static ArgumentException CanNotCast(BasementQuestType type) =>
        new(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Can not cast:[{0}] to executor", type));
}
