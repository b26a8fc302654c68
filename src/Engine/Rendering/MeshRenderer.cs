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

    protected internal override void OnEnable() => RenderWorld.Of(Runtime).Renderers.Add(this);
    protected internal override void OnDisable() => RenderWorld.Of(Runtime).Renderers.Remove(this);
}
