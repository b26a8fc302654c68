namespace Engine.Rendering;

/// <summary>Draws a mesh with a material at its entity's transform while active and enabled.</summary>
public class MeshRenderer : Component
{
    private Material _material = new(Color.White);
    private bool _materialShared = true;

    public Mesh Mesh { get; set; } = PrimitiveMeshes.Get(PrimitiveType.Cube);

    /// <summary>The shared material; edits here affect every renderer that shares it.</summary>
    public Material SharedMaterial
    {
        get => _material;
        set { _material = value; _materialShared = true; }
    }

    /// <summary>This renderer's own material, copied from the shared one on first access.</summary>
    public Material Material
    {
        get
        {
            if (_materialShared)
            {
                _material = _material.Clone();
                _materialShared = false;
            }
            return _material;
        }
        set { _material = value; _materialShared = false; }
    }

    public bool CastShadows { get; set; } = true;

    /// <summary>
    /// Extra material slots after the main one: each is drawn over the mesh again, blended by its alpha, in order
    /// (hit flashes, selection tints).
    /// </summary>
    public List<Material> Overlays { get; } = new();

    /// <summary>Main material followed by the overlays (a copy; assigning replaces them all).</summary>
    public Material[] Materials
    {
        get
        {
            var all = new Material[1 + Overlays.Count];
            all[0] = Material;
            Overlays.CopyTo(all, 1);
            return all;
        }
        set
        {
            if (value == null || value.Length == 0) throw new ArgumentException("A renderer needs at least one material.", nameof(value));
            Material = value[0];
            Overlays.Clear();
            for (int i = 1; i < value.Length; i++) Overlays.Add(value[i]);
        }
    }

    /// <summary>Seen by some camera at the last check; only tracked when the entity has an <see cref="IVisibilityReceiver"/>.</summary>
    public bool IsVisible { get; internal set; }

    internal List<IVisibilityReceiver>? VisibilityReceivers;

    /// <summary>World bounds of the mesh at the entity's transform.</summary>
    public Bounds WorldBounds => Mesh.Bounds.Transformed(Transform.LocalToWorldMatrix);

    protected internal override void OnEnable()
    {
        var world = RenderWorld.Of(Runtime);
        world.Renderers.Add(this);
        var receivers = new List<IVisibilityReceiver>();
        Entity.GetComponents(receivers);
        VisibilityReceivers = receivers.Count > 0 ? receivers : null;
        if (VisibilityReceivers != null) world.Watched.Add(this);
    }

    protected internal override void OnDisable()
    {
        var world = RenderWorld.Of(Runtime);
        world.Renderers.Remove(this);
        if (VisibilityReceivers != null)
        {
            world.Watched.Remove(this);
            if (IsVisible)
            {
                IsVisible = false;
                world.Notify(this, false);
            }
        }
    }

    /// <summary>Re-reads the visibility receivers after components were added later.</summary>
    public void RefreshVisibilityReceivers()
    {
        if (!IsActiveAndEnabled) return;
        OnDisable();
        OnEnable();
    }
}
