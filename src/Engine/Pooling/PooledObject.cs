using System.Numerics;

namespace Engine.Pooling;

/// <summary>Marks an entity as owned by the <see cref="ObjectPool"/>; added by the pool, not by game code.</summary>
[DisallowMultiple]
public sealed class PooledObject : Component
{
    internal ObjectTemplate Template = null!;
    internal Vector3 OriginalLocalPosition;
    internal Quaternion OriginalLocalRotation;
    internal Vector3 OriginalLocalScale;
    internal Scene? SpawnedFor;

    public bool IsSpawned { get; internal set; }
    /// <summary>Counts uses, so a delayed return made for one use never returns a later one.</summary>
    public int Generation { get; internal set; }
    public string TemplatePath => Template.Path;
}
