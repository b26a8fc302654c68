using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Clearfield.World;

/// <summary>
/// One cuttable grass (or snow) patch: a mesh whose vertices a saw presses down. Inert (collider off) until its area
/// switches slicing on. Counts as cleared once <see cref="_precentVertexes"/> of its vertices lie pressed down.
/// Lifecycle: created with its area; <see cref="Start"/> takes the mesh data and the cut effect; destroyed with the
/// chunk's unlocking stuff.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001:Types that own disposable fields should be disposable", Justification = "A component releases what it owns when it is disabled or destroyed.")]
public sealed class MeshDeformerGrass : Behaviour
{
    /// <summary>A vertex this close to the cut height is pressed down: cuts skip it and it counts as cleared.</summary>
    public const float CutTolerance = 0.01f;

    public MeshCollider? _meshCollider;
    public MeshRenderer? _meshRenderer;
    public MeshDeformer? _meshDeformer;
    public SawEmmiterElement? _sawEmmiterElement;
    public float _forceToDown = 0.3f;
    public float _precentVertexes = 0.8f;
    public float SpeedCoefficient = 1f;
    public float Lvl;
    /// <summary>A snow patch: every pressed vertex melts the snow surface's map there.</summary>
    public bool _meltsSnow;

    private MeshData? _meshData;
    private bool _needDeform;
    private bool _isSliced;
    private int _pressedCount = -1;
    private GrassVFXHandler? _grassVFXHandler;

    public event Action<MeshDeformerGrass>? Opened;

    /// <summary>A vertex was pressed down: its index and world position (views turn blades into stubble).</summary>
    public event Action<MeshDeformerGrass, int, Vector3>? VertexCut;

    public bool IsCuttable => _needDeform;
    public MeshData? MeshData => _meshData ??= GetComponent<MeshData>();

    protected override void Awake()
    {
        _meshCollider ??= GetComponent<MeshCollider>();
        _meshRenderer ??= GetComponent<MeshRenderer>();
        _meshDeformer ??= GetComponent<MeshDeformer>();
    }

    protected override void Start()
    {
        _meshData ??= GetComponent<MeshData>();
        if (_sawEmmiterElement != null && _meshRenderer != null)
            _grassVFXHandler = new GrassVFXHandler(_sawEmmiterElement, _meshRenderer.SharedMaterial, Runtime);
    }

    protected override void OnDestroy()
    {
        _grassVFXHandler?.Dispose();
        _grassVFXHandler = null;
    }

    /// <summary>Pressed-down vertices (within <see cref="CutTolerance"/> of the cut height).</summary>
    public int CurrentVertexDesolve
    {
        get
        {
            if (_pressedCount < 0) _pressedCount = CountPressed();
            return _pressedCount;
        }
    }

    public bool IsOpened
    {
        get
        {
            var data = MeshData;
            if (data == null || data.BaseMeshVertexes.Length == 0) return true;
            return (float)CurrentVertexDesolve / data.BaseMeshVertexes.Length >= _precentVertexes;
        }
    }

    public void ActiveDeform()
    {
        _meshDeformer?.ActiveUpdateVertexes();
        if (_meshCollider != null) _meshCollider.Enabled = true;
        _needDeform = true;
    }

    public void DeActiveDeform()
    {
        _meshDeformer?.DeActiveUpdateVertexes();
        if (_meshCollider != null) _meshCollider.Enabled = false;
        _needDeform = false;
    }

    /// <summary>Presses every vertex within <paramref name="radius"/> of the point (horizontally) down to the cut height.</summary>
    /// <summary>Cuts asked of this patch and the last cut's radius.</summary>
    public int SliceCount { get; private set; }
    public float LastRadius { get; private set; }

    public void SliceGrass(Vector3 point, float radius)
    {
        SliceCount++;
        LastRadius = radius;
        if (!_needDeform || _isSliced) return;
        var data = MeshData;
        if (data == null) return;
        _isSliced = true;
        try
        {
            var vertices = data.MeshVertexes;
            float cutHeight = -_forceToDown;
            float radiusSq = radius * radius;
            bool changed = false;
            for (int i = 0; i < vertices.Length; i++)
            {
                var local = vertices[i];
                if (MathF.Abs(local.Y - cutHeight) <= CutTolerance) continue;
                var world = Transform.TransformPoint(local);
                float dx = world.X - point.X, dz = world.Z - point.Z;
                if (dx * dx + dz * dz > radiusSq) continue;

                _ = CurrentVertexDesolve;
                vertices[i] = new Vector3(local.X, cutHeight, local.Z);
                _pressedCount++;
                changed = true;
                _grassVFXHandler?.TrySpawnVFX(Transform, world);
                VertexCut?.Invoke(this, i, world);
                if (_meltsSnow) SnowRemovers.Of(Runtime).Melt(world);
                if (IsOpened) Opened?.Invoke(this);
            }
            if (changed) RecalculateMesh();
        }
        finally
        {
            _isSliced = false;
        }
    }

    /// <summary>Writes the vertices into the mesh; the mesh collider follows the mesh's version.</summary>
    public void RecalculateMesh()
    {
        var data = MeshData;
        if (data == null) return;
        data.UpdateMesh();
        if (_meshCollider != null && !ReferenceEquals(_meshCollider.Mesh, data.Mesh)) _meshCollider.Mesh = data.Mesh;
    }

    public void SetMaterial(Material material)
    {
        if (_meshRenderer != null) _meshRenderer.SharedMaterial = material;
    }

    public float GetPercent()
    {
        int total = MeshData?.BaseMeshVertexes.Length ?? 0;
        Log.Info("GetPercent CurrentVertexDesolve" + CurrentVertexDesolve + "  _meshData.BaseMeshVertexes.Length " + total);
        return total == 0 ? 1f : (float)CurrentVertexDesolve / total;
    }

    public void DrawMesh() { }

    private int CountPressed()
    {
        var data = MeshData;
        if (data == null) return 0;
        int n = 0;
        float cutHeight = -_forceToDown;
        foreach (var v in data.MeshVertexes)
            if (MathF.Abs(v.Y - cutHeight) <= CutTolerance) n++;
        return n;
    }
}
