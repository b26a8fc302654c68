/*
 * Holds the saved state of a treasure quest: the chest's position and the guards left.
 */
using System.Numerics;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Models;
using Newtonsoft.Json;

namespace Clearfield.Quests.Basement;

/// <summary>Open the treasure chest; its guards are the pairs still alive.</summary>
public sealed class TreasureQuestData : BasementQuestData
{
    public SerializedVector3 TreasureSpawnPosition = new(true);
    public List<EnemyQuestSpawnedPair> EnemyQuestSpawnedPairs = new();

    public TreasureQuestData() : base(BasementQuestType.treasure) { }

    [JsonIgnore] public bool IsIndexValid => !TreasureSpawnPosition.IsDefault;

    public void SetSpawnPosition(Vector3 position) => TreasureSpawnPosition.SetValues(position.X, position.Y, position.Z);

    /// <summary>
    /// Drops one guard and leaves the progress steps alone. Later indexes shift down, so look the
    /// index up afresh before each removal.
    /// </summary>
    public TreasureQuestData RemoveAt(int index)
    {
        EnemyQuestSpawnedPairs.RemoveAt(index);
        return this;
    }
}
