namespace Engine.Navigation;

/// <summary>Changes how its object and children enter a navigation-mesh bake: skipped, or baked as another area.</summary>
public sealed class NavMeshModifier : Component
{
    public bool IgnoreFromBuild { get; set; }
    public bool OverrideArea { get; set; }
    /// <summary>Area index (see <see cref="NavMesh.GetAreaFromName"/>); "Not Walkable" removes the surface.</summary>
    public int Area { get; set; }
}
