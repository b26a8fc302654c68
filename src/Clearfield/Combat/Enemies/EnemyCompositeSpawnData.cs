using Clearfield.Combat.Setups;
using Engine;
using Newtonsoft.Json;

namespace Clearfield.Combat.Enemies;

/// <summary>A composite enemy the basement spawner picks by identifier: its template path and setup.</summary>
[AssetType]
public sealed class EnemyCompositeSpawnData
{
    public EnemyCompositeIdentifier Identifier;
    [JsonProperty("Enemy")] public string EnemyPath = "";
    public EnemyCharacterSetup? EnemyCharacterSetup;
}
