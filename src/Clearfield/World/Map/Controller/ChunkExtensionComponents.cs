using Clearfield.Combat.Enemies;
using Engine;

namespace Clearfield.World;

/// <summary>Extras an older chunk starts when it opens or loads open.</summary>
public sealed class ChunkExtensionComponents
{
    public List<EnemySpawnPoint> EnemySpawnPoints = new();

    public void Init()
    {
        foreach (var point in EnemySpawnPoints)
            if (EngineObject.Exists(point)) point.Init();
    }
}
