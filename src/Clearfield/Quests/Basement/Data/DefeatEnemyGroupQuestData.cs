/*
 * Holds the saved state of a group fight: the spawner's position and the enemies left.
 */
using System.Numerics;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Models;
using Newtonsoft.Json;

namespace Clearfield.Quests.Basement;

/// <summary>Defeat a group of enemies; one pair per group enemy still alive.</summary>
public sealed class DefeatEnemyGroupQuestData : BasementQuestData
{
    public SerializedVector3 SpawnerPosition = new(true);
    public List<EnemyQuestSpawnedPair> EnemyQuestSpawnedPairs = new();

    public DefeatEnemyGroupQuestData() : base(BasementQuestType.defeat_group_of_enemies) { }

    [JsonIgnore] public bool IsIndexValid => !SpawnerPosition.IsDefault;

    public void SetSpawnPosition(Vector3 position) => SpawnerPosition.SetValues(position.X, position.Y, position.Z);

    /// <summary>
    /// Later pairs move down one index, and an index outside the list throws. Nothing is announced
    /// here; the caller still has to call NotifyProgressChanging.
    /// </summary>
    public DefeatEnemyGroupQuestData RemoveAt(int index)
    {
        EnemyQuestSpawnedPairs.RemoveAt(index);
        return this;
    }
}
