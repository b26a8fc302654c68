using Clearfield.Combat.Enemies;
using Clearfield.Frame.Components;

namespace Clearfield.Quests.Basement;

/// <summary>
/// One enemy a basement spawner brings out: what it attacks, which composite enemy at what level, and its patrol
/// (at least one stop; the first stop is where it appears). Not the spawn point's record of the same name.
/// </summary>
public sealed class EnemySpawnData
{
    public DamageableLinker? DamageableLinker;
    public EnemyCompositeIdentifier CompositeIdentifier;
    public int EnemyLevel = 1;
    public string EnemyKey = string.Empty;
    public List<PatrolPointData> PatrolPointDatas = new();
}
