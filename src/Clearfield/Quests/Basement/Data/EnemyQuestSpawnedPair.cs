/*
 * Describes a quest enemy for SpawnRecord, which copies both values; PairIndexOf matches by
 * identifier alone, so level does not separate two pairs.
 */
using Clearfield.Combat.Enemies;

namespace Clearfield.Quests.Basement;

/// <summary>One quest enemy and its level.</summary>
public sealed class EnemyQuestSpawnedPair
{
    public EnemyCompositeIdentifier Identifier = EnemyCompositeIdentifier.none;
    public int Level = -1;

    public EnemyQuestSpawnedPair() { }

    public EnemyQuestSpawnedPair(EnemyCompositeIdentifier identifier, int level)
    {
        Identifier = identifier;
        Level = level;
    }
}
