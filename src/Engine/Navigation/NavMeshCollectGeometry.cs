namespace Engine.Navigation;

/// <summary>What a bake reads as ground and obstacles.</summary>
public enum NavMeshCollectGeometry
{
    /// <summary>The triangles of mesh renderers.</summary>
    RenderMeshes,
    /// <summary>Solid physics colliders.</summary>
    PhysicsColliders,
}
