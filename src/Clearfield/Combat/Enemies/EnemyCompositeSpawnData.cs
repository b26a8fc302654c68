/*
 * Describes one composite enemy by identifier and two paths, and turns the paths into objects when
 * they are asked for.
 */
using Clearfield.Combat.Setups;
using Engine;
using Newtonsoft.Json;

namespace Clearfield.Combat.Enemies;

/// <summary>A composite enemy the basement spawner picks by identifier: its template and setup, both named by path.</summary>
[AssetType]
public sealed class EnemyCompositeSpawnData
{
    public EnemyCompositeIdentifier Identifier;
    /// <summary>
    /// The path takes the JSON name Enemy, which is why the property of that name is ignored by the
    /// serializer.
    /// </summary>
    [JsonProperty("Enemy")] public string EnemyPath = "";
    [JsonProperty("EnemyCharacterSetup")] public string EnemyCharacterSetupPath = "";
    private ObjectTemplate? _enemy;
    private EnemyCharacterSetup? _setup;

    [JsonIgnore]
    public ObjectTemplate? Enemy
    {
        get => TemplatePath.Resolve(ref _enemy, EnemyPath);
        set => _enemy = value;
    }

    [JsonIgnore]
    public EnemyCharacterSetup? EnemyCharacterSetup
    {
        // Loaded on first read and then kept, so changing the path afterwards has no effect. An
        // empty path gives null.
        get => _setup ??= string.IsNullOrEmpty(EnemyCharacterSetupPath) ? null : EngineRuntime.Require().Resources.Load<EnemyCharacterSetup>(EnemyCharacterSetupPath);
        set => _setup = value;
    }
}
