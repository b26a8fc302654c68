/*
 * Switches a chunk's environment and permanent walls on or off for its controller, and starts the
 * show at a position taken from the player's spawn point.
 */
using Clearfield.Players;
using Engine;

namespace Clearfield.World;

/// <summary>What an older chunk shows: its environment, its permanent walls and its rise-from-the-water show.</summary>
public sealed class ChunkView : Behaviour
{
    public Entity? Environment;
    public Entity[] _nonDestroyableWalls = Array.Empty<Entity>();
    public NonDestroyableWallsController? _nonDestroyableWallsController;
    public ChunkAnimation? _chunkAnimation;
    public PlayerSpawnPoint? _playerSpawnPoint;

    public void EnableEnvironment() => Environment?.SetActive(true);

    public void DisableEnvironment() => Environment?.SetActive(false);

    public void EnableNonDestroyableWalls()
    {
        if (_nonDestroyableWallsController == null)
        {
            Log.Error("Error _nonDestroyableWallsController not findet");
            return;
        }
        // The controller does the enabling; this view only supplies the list of walls.
        _nonDestroyableWallsController.EnableWalls(_nonDestroyableWalls);
    }

    public void PlayShowAnimation()
    {
        if (_chunkAnimation == null) return;
        // Falls back step by step: the spawn point's own marker, then the spawn component's
        // transform, then this view's transform, so a position is available without any spawn
        // point.
        var spawn = _playerSpawnPoint?.SpawnPoint ?? _playerSpawnPoint?.Transform ?? Transform;
        _chunkAnimation.PlayShowAnimation(spawn.Position);
    }
}
