/*
 * Holds the saved state of a single-enemy quest: where the spawner stands and which enemy it
 * brings out.
 */
using System.Numerics;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Models;
using Newtonsoft.Json;

namespace Clearfield.Quests.Basement;

/// <summary>Defeat one named enemy.</summary>
public sealed class DefeatEnemyQuestData : BasementQuestData
{
    /// <summary>
    /// Starts unset; EnemyBasementExecutor stores the first free spot here and reuses it on later
    /// entries.
    /// </summary>
    public SerializedVector3 EnemySpawnPosition = new(true);
    public EnemyQuestSpawnedPair EnemyQuestSpawnedPairs = new();

    public DefeatEnemyQuestData() : base(BasementQuestType.defeat_tatget_enemy) { }

    [JsonIgnore] public bool IsIndexValid => !EnemySpawnPosition.IsDefault;

    public void SetSpawnPosition(Vector3 position) => EnemySpawnPosition.SetValues(position.X, position.Y, position.Z);
}
