/*
 * Keeps a tree of entity poses in which the local position, rotation and scale are the stored
 * truth and world values are a lazily rebuilt cache. World setters convert their input into the
 * parent's space and go through the local setters, so writes end in MarkDirty, which pushes the
 * dirty flag down the tree. World reads call Refresh, which pulls fresh values from the parent
 * chain before combining them with the local ones. SetParent rewires the tree and keeps the child
 * lists, the scene's root list and the entity's scene in step.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// Position, rotation and scale of an entity, local to its parent. World values are derived and cached; any local
/// change marks this transform and its descendants dirty, and the next world read recomputes them.
/// Axes: +X right, +Y up, +Z forward. Positive rotation about Y turns +Z towards +X.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    /// <summary>
    /// Guards _localToWorld and _worldRotation. Marking runs down to all descendants and refreshing
    /// runs up through the parents, so a clean transform has no dirty ancestor once a change has
    /// completed.
    /// </summary>
    private bool _dirty = true;

    internal Transform(Entity entity) => Entity = entity;

    public Entity Entity { get; }
    public Transform? Parent { get; private set; }
    /// <summary>
    /// Hands out the live list, not a copy: re-parenting a child inside a foreach over it makes the
    /// list's enumerator throw.
    /// </summary>
    public IReadOnlyList<Transform> Children => _children;
    internal List<Transform> ChildList => _children;
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];

    /// <summary>Bumped on every change to this transform or an ancestor; lets caches notice movement cheaply.</summary>
    public int Version { get; private set; }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { CheckFinite(value, nameof(LocalPosition)); _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { CheckFinite(value, nameof(LocalScale)); _localScale = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => MathX.ToEuler(_localRotation);
        set => LocalRotation = MathX.Euler(value);
    }

    public Vector3 Position
    {
        get { Refresh(); return _localToWorld.Translation; }
        set
        {
            // Checked here as well as in LocalPosition, so the exception names the property the
            // caller set and a bad value is stopped before the conversion.
            CheckFinite(value, nameof(Position));
            LocalPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
        }
    }

    public Quaternion Rotation
    {
        get { Refresh(); return _worldRotation; }
        // Refresh builds world = parent * local, so local = inverse(parent) * world; the
        // LocalRotation setter then normalizes the result.
        set => LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => MathX.ToEuler(Rotation);
        set => Rotation = MathX.Euler(value);
    }

    /// <summary>World scale, ignoring any shear from rotated non-uniform parents.</summary>
    public Vector3 LossyScale => Parent == null ? _localScale : Parent.LossyScale * _localScale;

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = MathX.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Matrix4x4 LocalToWorldMatrix
    {
        get { Refresh(); return _localToWorld; }
    }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            Matrix4x4.Invert(LocalToWorldMatrix, out var inv);
            return inv;
        }
    }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent != null) t = t.Parent;
            return t;
        }
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);
    /// <summary>
    /// Applies rotation only, so length is kept whatever the scale; TransformVector also applies
    /// scale but no translation, and TransformPoint applies all three.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorldMatrix);

    /// <summary>
    /// A local delta is turned but not scaled: moving by (0, 0, 1) covers one world unit along
    /// Forward even on an object scaled by 2.
    /// </summary>
    public void Translate(Vector3 delta, bool worldSpace = false) =>
        Position += worldSpace ? delta : TransformDirection(delta);

    /// <summary>Rotates by Euler angles in degrees, about local axes unless worldSpace.</summary>
    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var q = MathX.Euler(eulerDegrees);
        // In a quaternion product the right factor acts first. With q on the left the turn comes
        // after the current rotation, about world axes; with q on the right it comes before, about
        // the transform's own axes.
        if (worldSpace) Rotation = q * Rotation;
        else LocalRotation = _localRotation * q;
    }

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 up)
    {
        var dir = worldTarget - Position;
        // A target within about 1e-6 units gives no usable direction, so the current rotation
        // stays.
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = MathX.LookRotation(dir, up);
    }

    /// <summary>
    /// Re-parents. With <paramref name="worldPositionStays"/> the world pose is kept and the local values change;
    /// without it the local values are kept and the world pose follows the new parent.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        // The walk starts at the new parent itself, so parenting a transform to itself is refused
        // too. It runs before anything is changed, so a throw leaves the tree intact.
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"Cannot parent '{Entity.Name}' under its own descendant.");

        // The world pose must be read before the links change, because these getters follow
        // Parent.
        Vector3 worldPos = default, worldScale = default;
        Quaternion worldRot = default;
        if (worldPositionStays)
        {
            worldPos = Position;
            worldRot = Rotation;
            worldScale = LossyScale;
        }

        // Must come before MoveToScene, since the root entry has to be removed from the scene the
        // entity is still in.
        if (Parent != null) Parent._children.Remove(this);
        else Entity.Scene.RemoveRoot(Entity);

        Parent = parent;
        if (parent != null)
        {
            parent._children.Add(this);
            if (parent.Entity.Scene != Entity.Scene) MoveToScene(parent.Entity.Scene);
        }
        else Entity.Scene.AddRoot(Entity);

        if (worldPositionStays)
        {
            if (parent == null)
            {
                // The fields are written directly so that the single MarkDirty below covers all
                // three values and bumps Version once.
                _localPosition = worldPos;
                _localRotation = worldRot;
                _localScale = worldScale;
            }
            else
            {
                _localPosition = parent.InverseTransformPoint(worldPos);
                _localRotation = Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRot);
                var ps = parent.LossyScale;
                // Divides out the parent's scale per axis: a world scale of 6 under a parent scale
                // of 2 becomes a local 3.
                _localScale = new Vector3(SafeDiv(worldScale.X, ps.X), SafeDiv(worldScale.Y, ps.Y), SafeDiv(worldScale.Z, ps.Z));
            }
        }
        MarkDirty();
        // Comes last, so it sees the new parent, scene and pose.
        Entity.Runtime.Lifecycle.RefreshActivation(Entity);
    }

    public int GetSiblingIndex() => Parent?._children.IndexOf(this) ?? Entity.Scene.RootIndexOf(Entity);

    public void SetSiblingIndex(int index)
    {
        if (Parent == null) { Entity.Scene.MoveRoot(Entity, index); return; }
        var list = Parent._children;
        list.Remove(this);
        // Clamped after the removal, when Count is one lower: with three children, int.MaxValue
        // becomes 2, which appends.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by name; a path "a/b" walks child names.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        var rest = path.AsSpan();
        while (t != null)
        {
            int slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            // For "a/b" the first pass finds child "a" and the second searches its children for
            // "b". Among siblings with the same name only the first is followed, with no return to
            // the others.
            t = t.FindChild(part);
            if (slash < 0) return t;
            rest = rest[(slash + 1)..];
        }
        return null;
    }

    private Transform? FindChild(ReadOnlySpan<char> name)
    {
        for (int i = 0; i < _children.Count; i++)
            if (name.SequenceEqual(_children[i].Entity.Name)) return _children[i];
        return null;
    }

    /// <summary>
    /// Counts the transform as a child of itself; null gives false.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.Parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>
    /// Changes only the scene reference of this entity and its descendants; root lists are left to
    /// the caller, as SetParent does.
    /// </summary>
    internal void MoveToScene(Scene scene)
    {
        Entity.Scene = scene;
        foreach (var c in _children) c.MoveToScene(scene);
    }

    private void MarkDirty()
    {
        _dirty = true;
        Version++;
        // Recurses even into children that are already dirty, because their Version must rise on
        // each change as well.
        for (int i = 0; i < _children.Count; i++) _children[i].MarkDirty();
    }

    private void Refresh()
    {
        if (!_dirty) return;
        // System.Numerics uses row vectors, so the leftmost matrix acts first: scale, rotation,
        // translation, then the parent. A local X of 1 under a parent at X 5 with scale 2 lands at
        // 1 * 2 + 5 = 7.
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) *
                    Matrix4x4.CreateTranslation(_localPosition);
        if (Parent == null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _localToWorld = local * Parent.LocalToWorldMatrix;
            // Rotation is combined separately instead of being extracted from the matrix, where
            // scale and shear are mixed in.
            _worldRotation = Quaternion.Normalize(Parent.Rotation * _localRotation);
        }
        _dirty = false;
    }

    /// <summary>
    /// A parent axis scaled to almost zero cannot be divided out, so the world scale is kept as the
    /// local one.
    /// </summary>
    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-8f ? a : a / b;

    /// <summary>
    /// One NaN or infinity would spread through the matrices to all descendants, so it is rejected
    /// at the setter.
    /// </summary>
    private static void CheckFinite(Vector3 v, string member)
    {
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z))
            throw new ArgumentException($"{member} must be finite, got {v}.", member);
    }
}
