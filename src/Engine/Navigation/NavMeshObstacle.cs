using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// A box or capsule that agents keep away from. With <see cref="Carving"/> on it cuts its footprint (grown by the
/// agents' radius) out of the navigation mesh while enabled, and re-cuts when moved further than
/// <see cref="MoveThreshold"/>; disabling or destroying it gives the cells back at once.
/// </summary>
public sealed class NavMeshObstacle : Component
{
    private NavMeshObstacleShape _shape = NavMeshObstacleShape.Box;
    private Vector3 _center;
    private Vector3 _size = Vector3.One;
    private float _radius = 0.5f;
    private float _height = 2f;
    private bool _carving;
    internal readonly List<(NavMeshData data, int cell)> Stamped = new();
    internal Vector3 StampedAt;
    internal Quaternion StampedRotation;
    internal bool Dirty = true;
    internal NavMeshWorld? World;

    public NavMeshObstacleShape Shape { get => _shape; set { _shape = value; Dirty = true; } }
    public Vector3 Center { get => _center; set { _center = value; Dirty = true; } }
    /// <summary>Box size; for a capsule x and z give the diameter and y the height.</summary>
    public Vector3 Size { get => _size; set { _size = Vector3.Max(value, Vector3.Zero); Dirty = true; } }
    public float Radius { get => _radius; set { _radius = MathF.Max(0f, value); Dirty = true; } }
    public float Height { get => _height; set { _height = MathF.Max(0f, value); Dirty = true; } }
    public bool Carving { get => _carving; set { _carving = value; Dirty = true; } }
    public float MoveThreshold { get; set; } = 0.1f;

    protected internal override void OnEnable() => NavMeshWorld.Of(Runtime).AddObstacle(this);
    protected internal override void OnDisable() => World?.RemoveObstacle(this);
}
