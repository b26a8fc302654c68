using Engine;

namespace Clearfield.Players;

/// <summary>Where a chunk puts the player.</summary>
public class PlayerSpawnPoint : Behaviour
{
    public Transform? SpawnPoint { get; private set; }

    public void SetSpawnPoint(Transform spawnPoint) => SpawnPoint = spawnPoint;
}
