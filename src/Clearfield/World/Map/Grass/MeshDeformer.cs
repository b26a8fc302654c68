using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Engine;

namespace Clearfield.World;

/// <summary>
/// A spring deformer over a patch's <see cref="MeshData"/>: vertices pushed by a force spring back to their rest
/// shape. Nothing pushes the grass today, so it stays at rest; the patch only switches it on and off.
/// </summary>
public sealed class MeshDeformer : Behaviour
{
    public float _deformationSpeed = 1f;
    public float _springForce = 20f;
    public float _damping = 5f;
    public float _uniformScale = 1f;

    private MeshData? _meshData;
    private Vector3[] _originalVertices = Array.Empty<Vector3>();
    private Vector3[] _vertexVelocities = Array.Empty<Vector3>();
    private bool _needUpdateVertex;
    private bool _needDeform;

    public bool IsDeforming => _needDeform;

    protected override void Start()
    {
        _meshData = GetComponent<MeshData>();
    }

    /// <summary>
    /// The rest shape and velocities, made when something first moves the patch: a scene has hundreds of patches
    /// and most are never pushed, so they cost nothing until then.
    /// </summary>
    [MemberNotNullWhen(true, nameof(_meshData))]
    private bool EnsureSprings()
    {
        if (_meshData == null) return false;
        if (_originalVertices.Length == 0 && _meshData.BaseMeshVertexes.Length > 0)
        {
            _originalVertices = (Vector3[])_meshData.BaseMeshVertexes.Clone();
            _vertexVelocities = new Vector3[_originalVertices.Length];
        }
        return true;
    }

    protected override void FixedUpdate()
    {
        if (!_needUpdateVertex || !_needDeform || _meshData == null) return;
        _uniformScale = Transform.LocalScale.X;
        bool moving = false;
        var vertices = _meshData.MeshVertexes;
        for (int i = 0; i < vertices.Length && i < _vertexVelocities.Length; i++)
        {
            UpdateVertex(i);
            if (_vertexVelocities[i].LengthSquared() >= 1e-10f) moving = true;
        }
        _needDeform = moving;
        _meshData.UpdateMesh();
    }

    public void AddDeformingForce(Vector3 point, float force)
    {
        if (!_needUpdateVertex || !EnsureSprings()) return;
        _needDeform = true;
        var local = Transform.InverseTransformPoint(point);
        for (int i = 0; i < _meshData.MeshVertexes.Length && i < _vertexVelocities.Length; i++) AddForceToVertex(i, local, force);
    }

    public void AddForceToVertex(int i, Vector3 point, float force)
    {
        if (!EnsureSprings() || (uint)i >= (uint)_vertexVelocities.Length) return;
        var toVertex = _meshData.MeshVertexes[i] - point;
        float attenuated = force / (1f + toVertex.LengthSquared());
        var direction = toVertex.LengthSquared() > 0 ? Vector3.Normalize(toVertex) : Vector3.Zero;
        _vertexVelocities[i] += direction * attenuated * Time.DeltaTime;
    }

    public void UpdateVertex(int i)
    {
        if (!EnsureSprings() || (uint)i >= (uint)_vertexVelocities.Length) return;
        var vertices = _meshData.MeshVertexes;
        float dt = Time.DeltaTime;
        var velocity = _vertexVelocities[i];
        var displacement = (vertices[i] - _originalVertices[i]) * _uniformScale;
        velocity -= displacement * _springForce * dt;
        velocity *= 1f - _damping * dt;
        _vertexVelocities[i] = velocity;
        vertices[i] += velocity * (dt / _uniformScale) * _deformationSpeed;
    }

    /// <summary>Sets the rest position of one vertex.</summary>
    public void UpdateVertexByIndex(int index, Vector3 vector3)
    {
        if (EnsureSprings() && (uint)index < (uint)_originalVertices.Length) _originalVertices[index] = vector3;
    }

    public void ActiveUpdateVertexes() => _needUpdateVertex = true;

    public void DeActiveUpdateVertexes() => _needUpdateVertex = false;
}
