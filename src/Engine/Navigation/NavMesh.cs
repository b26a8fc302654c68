using System.Numerics;

namespace Engine.Navigation;

/// <summary>Static helpers over the current runtime's <see cref="NavMeshWorld"/>, and the table of areas.</summary>
public static class NavMesh
{
    public const int AllAreas = -1;
    public const int WalkableArea = 0;
    public const int NotWalkableArea = 1;
    public const int JumpArea = 2;

    private static readonly string[] AreaNames = { "Walkable", "Not Walkable", "Jump" };

    public static NavMeshWorld World => NavMeshWorld.Of(EngineRuntime.Require());

    /// <summary>The area index of a name, or -1.</summary>
    public static int GetAreaFromName(string name) => Array.IndexOf(AreaNames, name);

    public static bool SamplePosition(Vector3 sourcePosition, out NavMeshHit hit, float maxDistance, int areaMask) =>
        World.SamplePosition(sourcePosition, out hit, maxDistance, areaMask);

    public static bool CalculatePath(Vector3 sourcePosition, Vector3 targetPosition, int areaMask, NavMeshPath path) =>
        World.CalculatePath(sourcePosition, targetPosition, areaMask, path);
}
