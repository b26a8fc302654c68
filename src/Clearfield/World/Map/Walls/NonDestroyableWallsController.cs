using Engine;
using Engine.Navigation;
using Engine.Physics;

namespace Clearfield.World;

/// <summary>The scene's permanent walls: switched off by the scene bootstrapper before the location starts.</summary>
public sealed class NonDestroyableWallsController : Behaviour
{
    public const string WallTag = "NonDestroyableWall";
    public Entity[] _nonDestroyableWalls = Array.Empty<Entity>();

    public void DisableWalls()
    {
        foreach (var wall in _nonDestroyableWalls)
            if (EngineObject.Exists(wall)) wall.SetActive(false);
    }

    /// <summary>Opening a chunk leaves the permanent walls as they are.</summary>
    public void EnableWalls(Entity[] walls) { }

    public void AddNavMeshObstacle()
    {
        foreach (var wall in _nonDestroyableWalls)
        {
            if (!EngineObject.Exists(wall)) continue;
            var box = wall.GetComponent<BoxCollider>();
            if (box == null) continue;
            var obstacle = wall.GetComponent<NavMeshObstacle>() ?? wall.AddComponent<NavMeshObstacle>();
            obstacle.Shape = NavMeshObstacleShape.Box;
            obstacle.Center = box.Center;
            obstacle.Size = box.Size;
            obstacle.Carving = true;
        }
    }
}
