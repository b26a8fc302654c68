using System.Numerics;
using Engine.Physics.Internal;
using Engine.Rendering;

namespace Engine.Physics;

/// <summary>
/// Base of every collider shape. The physics world tracks a collider while it is active and enabled: it joins on
/// enable and leaves on disable (or destruction), when the contacts it had end with exit events. World-space shape
/// and bounds follow the transform and are rebuilt lazily when it has moved.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private int _seenTransformVersion = -1;
    private bool _shapeDirty = true;
    private Bounds _bounds;
    internal int Index = -1;
    internal PhysicsWorld? World;
    internal Rigidbody? Body;
    internal bool BodyKnown;
    // Broad-phase cell range while filed in the spatial hash.
    internal int CellMinX, CellMinY, CellMinZ, CellMaxX, CellMaxY, CellMaxZ;
    internal bool InHash;
    internal bool InLargeList;
    internal int QueryStamp;

    public bool IsTrigger
    {
        get => _isTrigger;
        set => _isTrigger = value;
    }

    /// <summary>The body that moves this collider: the nearest enabled rigid body on this entity or an ancestor.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            if (World != null) return World.BodyOf(this);
            return GetComponentInParent<Rigidbody>();
        }
    }

    /// <summary>World-space axis-aligned bounds.</summary>
    public Bounds Bounds
    {
        get { Refresh(); return _bounds; }
    }

    /// <summary>Per-collider trigger stream, for components that watch a collider on another object.</summary>
    public event Action<Collider>? TriggerEntered;
    public event Action<Collider>? TriggerStayed;
    public event Action<Collider>? TriggerExited;
    public event Action<Collision>? CollisionEntered;
    public event Action<Collision>? CollisionStayed;
    public event Action<Collision>? CollisionExited;

    /// <summary>The point on this collider nearest to <paramref name="position"/>; the position itself when inside.</summary>
    public Vector3 ClosestPoint(Vector3 position)
    {
        Refresh();
        Vector3 best = position;
        float bestD = float.MaxValue;
        int n = PartCount;
        for (int i = 0; i < n; i++)
        {
            GetPart(i, out var s);
            var q = s.ClosestPoint(position);
            float d = (q - position).LengthSquared();
            if (d < bestD) { bestD = d; best = q; }
        }
        return best;
    }

    /// <summary>Point on the bounds nearest to <paramref name="position"/>.</summary>
    public Vector3 ClosestPointOnBounds(Vector3 position) => Bounds.ClosestPoint(position);

    /// <summary>Casts a ray against this collider only, ignoring layers and the trigger flag.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance)
    {
        hit = default;
        Refresh();
        if (!Geometry.RayHitsBox(ray.Origin, ray.Direction, maxDistance, _bounds)) return false;
        return RaycastParts(ray.Origin, ray.Direction, maxDistance, ref hit);
    }

    internal bool RaycastParts(Vector3 origin, Vector3 dir, float maxDistance, ref RaycastHit hit)
    {
        bool any = false;
        float best = maxDistance;
        int n = PartCount;
        for (int i = 0; i < n; i++)
        {
            if (!PartMayTouch(i, origin, dir, best)) continue;
            GetPart(i, out var s);
            if (Geometry.Raycast(origin, dir, best, s, out float d, out var normal) && d <= best)
            {
                best = d;
                hit = new RaycastHit { Collider = this, Distance = d, Point = origin + dir * d, Normal = normal };
                any = true;
            }
        }
        return any;
    }

    // -- shape plumbing for the world --

    internal abstract int PartCount { get; }
    internal abstract void GetPart(int index, out Shape shape);
    /// <summary>Rebuilds world-space parts and returns their bounds.</summary>
    internal abstract Bounds RebuildWorldShape();
    internal virtual bool PartMayTouch(int index, in Bounds box) => true;
    internal virtual bool PartMayTouch(int index, Vector3 origin, Vector3 dir, float maxDistance) => true;
    internal virtual bool ContentChanged => false;

    /// <summary>True when the world shape had to be rebuilt.</summary>
    internal bool Refresh()
    {
        int v = Transform.Version;
        if (!_shapeDirty && v == _seenTransformVersion && !ContentChanged) return false;
        _seenTransformVersion = v;
        _shapeDirty = false;
        _bounds = RebuildWorldShape();
        return true;
    }

    /// <summary>Whether the next <see cref="Refresh"/> would rebuild (used to re-file moved static colliders).</summary>
    internal bool NeedsRefresh => _shapeDirty || Transform.Version != _seenTransformVersion || ContentChanged;

    protected void MarkShapeDirty() => _shapeDirty = true;

    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));

    internal void RaiseTrigger(int kind, Collider other)
    {
        var h = kind == 0 ? TriggerEntered : kind == 1 ? TriggerStayed : TriggerExited;
        if (h == null) return;
        try { h(other); }
        catch (Exception ex) { Runtime.Log.Exception(ex, this); }
    }

    internal void RaiseCollision(int kind, Collision collision)
    {
        var h = kind == 0 ? CollisionEntered : kind == 1 ? CollisionStayed : CollisionExited;
        if (h == null) return;
        try { h(collision); }
        catch (Exception ex) { Runtime.Log.Exception(ex, this); }
    }

    protected internal sealed override void OnEnable() => PhysicsWorld.Of(Runtime).Register(this);
    protected internal sealed override void OnDisable() => World?.Unregister(this);
}
