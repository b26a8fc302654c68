namespace Engine.Physics;

/// <summary>
/// The one table of the 32 layer names used by physics masks, cameras and navigation. Empty names are unused slots.
/// </summary>
public static class Layers
{
    public const int Default = 0;
    public const int TransparentFX = 1;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int UI = 5;

    /// <summary>Every layer but "Ignore Raycast": what queries see unless told otherwise.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycast);
    public const int AllLayers = -1;

    private static readonly string[] Names =
    {
        "Default", "TransparentFX", "Ignore Raycast", "", "Water", "UI", "", "",
        "Player", "Enemy", "PlayerNotCollision", "Ground", "Resource", "Interactable", "Dialog", "Pickup",
        "NPC", "Obstacle", "Navmash Not Backing", "WallObstacle", "Walkable", "EnemyNotCollision", "Projectile",
        "RenderTexture", "OnlyPlayerCollision", "PostProcessing", "WorldUI", "", "", "", "", "",
    };

    private static readonly Dictionary<string, int> ByName = BuildIndex();

    private static Dictionary<string, int> BuildIndex()
    {
        var d = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < Names.Length; i++)
            if (Names[i].Length > 0) d[Names[i]] = i;
        return d;
    }

    /// <summary>The layer index of a name, or -1 when no layer has it.</summary>
    public static int NameToLayer(string name) => name != null && ByName.TryGetValue(name, out int i) ? i : -1;

    /// <summary>The name of a layer, empty for unused slots and out-of-range indices.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? Names[layer] : "";

    /// <summary>Mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] names)
    {
        int mask = 0;
        foreach (var n in names)
        {
            int i = NameToLayer(n);
            if (i >= 0) mask |= 1 << i;
        }
        return mask;
    }

    public static bool Contains(int mask, int layer) => (mask & (1 << layer)) != 0;
}
