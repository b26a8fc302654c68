/*
 * Copies a collider's centre and dimensions onto a navigation obstacle, unscaled, with Set
 * choosing the shape from the collider's runtime type. Carving is switched on first, so it applies
 * whichever case follows. The two static helpers do the copying and can be called directly, but
 * they leave carving as it is.
 */
using System.Numerics;
using Engine;
using Engine.Navigation;
using Engine.Physics;

namespace Clearfield.World;

/// <summary>Shapes a carving navigation obstacle after a collider.</summary>
public sealed class NavMeshObstacleSetter : Component
{
    public void Set(Collider? targetCollider, NavMeshObstacle navMeshObstacle)
    {
        navMeshObstacle.Carving = true;
        switch (targetCollider)
        {
            case null:
                navMeshObstacle.Shape = NavMeshObstacleShape.Box;
                return;
            case CapsuleCollider capsule:
                SetCapsuleShape(navMeshObstacle, capsule.Center, capsule.Radius, capsule.Height);
                return;
            case BoxCollider box:
                SetBoxShape(navMeshObstacle, box.Center, box.Size);
                return;
            // Other collider types, such as a mesh collider, only get the box shape; the obstacle
            // keeps the centre and size it already had.
            default:
                navMeshObstacle.Shape = NavMeshObstacleShape.Box;
                return;
        }
    }

    public static void SetCapsuleShape(NavMeshObstacle obstacle, Vector3 center, float radius, float height)
    {
        obstacle.Shape = NavMeshObstacleShape.Capsule;
        obstacle.Center = center;
        obstacle.Radius = radius;
        obstacle.Height = height;
    }

    public static void SetBoxShape(NavMeshObstacle obstacle, Vector3 center, Vector3 size)
    {
        obstacle.Shape = NavMeshObstacleShape.Box;
        obstacle.Center = center;
        obstacle.Size = size;
    }
}
