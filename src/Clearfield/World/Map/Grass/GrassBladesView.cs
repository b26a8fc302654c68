using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Clearfield.World;

/// <summary>
/// The field of blades standing on a grass area's patches. Each grid point of a patch carries a few blades; when the
/// saw presses that point down its blades drop to short pale stubble. Blades are drawn instanced in world space and
/// follow the area while it shrinks away. Lifecycle: <see cref="Build"/> once the patches exist; lives with the area.
/// </summary>
public sealed class GrassBladesView : Behaviour
{
    public float PatchSize = 3f;
    public int PatchCells = 12;
    public int BladesPerPoint = 2;
    public float BladeHeight = 0.45f;
    public float StubbleShare = 0.18f;
    public float BladeWidth = 0.09f;
    /// <summary>How far a blade turns from facing the camera, either way (radians).</summary>
    public float MaxYaw = 0.6f;
    /// <summary>How far stubble tips back from upright (radians).</summary>
    public float StubbleLean = 1f;
    public Color BladeColor = Color.FromHex("#5DB83A");
    public Color BladeTipColor = Color.FromHex("#9BDB4D");
    public Color StubbleColor = Color.FromHex("#D8D49A");

    private GrassArea? _area;
    private InstancedRenderer? _renderer;
    private readonly List<Matrix4x4> _localMatrices = new();
    // A stub's matrix is made when its blade is cut; until then only where it stands is kept (most never are cut).
    private readonly List<(Vector3 at, float height, float yaw)> _stubbleFeet = new();
    // A patch's first blade: the blades of grid point (x, z) follow at ((x * (cells + 1)) + z) * BladesPerPoint.
    private readonly Dictionary<MeshDeformerGrass, int> _firstBlade = new();
    private int _seenAreaVersion = -1;

    public InstancedRenderer? Renderer => _renderer;
    public int StubbleCount { get; private set; }

    public void Build(GrassArea area, Mesh bladeMesh, Material bladeMaterial, int seed = 1)
    {
        _area = area;
        var holder = new Entity("Blades", Entity);
        _renderer = holder.AddComponent<InstancedRenderer>();
        _renderer.Mesh = bladeMesh;
        _renderer.Material = bladeMaterial;
        var rng = new Random(seed);
        float step = PatchSize / PatchCells, half = PatchSize / 2f;
        var areaInverse = area.Transform.WorldToLocalMatrix;
        // Sized up front: a chunk carries thousands of blades, and regrowing these was a large share of a scene build.
        int points = area._meshDeformerGrasses.Count * (PatchCells + 1) * (PatchCells + 1);
        _localMatrices.EnsureCapacity(points * BladesPerPoint);
        _stubbleFeet.EnsureCapacity(points * BladesPerPoint);
        _firstBlade.EnsureCapacity(area._meshDeformerGrasses.Count);
        _renderer.EnsureCapacity(points * BladesPerPoint);

        foreach (var patch in area._meshDeformerGrasses)
        {
            if (patch == null) continue;
            var patchToWorld = patch.Transform.LocalToWorldMatrix;
            patch.VertexCut += OnVertexCut;
            _firstBlade[patch] = _localMatrices.Count;
            for (int x = 0; x <= PatchCells; x++)
            for (int z = 0; z <= PatchCells; z++)
            {
                for (int k = 0; k < BladesPerPoint; k++)
                {
                    float jx = ((float)rng.NextDouble() - 0.5f) * step, jz = ((float)rng.NextDouble() - 0.5f) * step;
                    var local = new Vector3(x * step - half + jx, 0f, z * step - half + jz);
                    var worldBase = Vector3.Transform(local, patchToWorld);
                    var inArea = Vector3.Transform(worldBase, areaInverse);
                    float h = BladeHeight * (0.75f + 0.5f * (float)rng.NextDouble());
                    // Blades are flat: turned within a few tens of degrees of the camera, which always looks north.
                    float yaw = ((float)rng.NextDouble() - 0.5f) * MaxYaw * 2f;
                    float lean = ((float)rng.NextDouble() - 0.5f) * 0.5f;
                    var rotation = Matrix4x4.CreateRotationZ(lean) * Matrix4x4.CreateRotationY(yaw);
                    var standing = Matrix4x4.CreateScale(BladeWidth, h, BladeWidth) * rotation * Matrix4x4.CreateTranslation(inArea);
                    _localMatrices.Add(standing);
                    _stubbleFeet.Add((inArea, h, yaw));
                    float t = (float)rng.NextDouble();
                    var tint = new Color(
                        BladeColor.R + (BladeTipColor.R - BladeColor.R) * t,
                        BladeColor.G + (BladeTipColor.G - BladeColor.G) * t,
                        BladeColor.B + (BladeTipColor.B - BladeColor.B) * t);
                    _renderer.Add(standing * area.Transform.LocalToWorldMatrix, tint);
                }
            }
        }
        _seenAreaVersion = area.Transform.Version;
    }

    protected override void LateUpdate()
    {
        if (_area == null || _renderer == null || !EngineObject.Exists(_area)) return;
        int version = _area.Transform.Version;
        if (version == _seenAreaVersion) return;
        _seenAreaVersion = version;
        var toWorld = _area.Transform.LocalToWorldMatrix;
        for (int i = 0; i < _renderer.Count; i++)
        {
            var local = _renderer.GetTint(i) == StubbleColor ? StubbleMatrix(i) : _localMatrices[i];
            _renderer.SetMatrix(i, local * toWorld);
        }
    }

    /// <summary>A cut blade in the area's space: stubble leans back, away from the camera, so a flat stub still shows its face from above.</summary>
    private Matrix4x4 StubbleMatrix(int i)
    {
        var (at, h, yaw) = _stubbleFeet[i];
        return Matrix4x4.CreateScale(BladeWidth * 1.5f, h * StubbleShare * 1.5f, BladeWidth) * Matrix4x4.CreateRotationX(StubbleLean)
            * Matrix4x4.CreateRotationY(yaw) * Matrix4x4.CreateTranslation(at);
    }

    protected override void OnDestroy()
    {
        if (_area == null) return;
        foreach (var patch in _area._meshDeformerGrasses)
            if (patch != null) patch.VertexCut -= OnVertexCut;
    }

    private void OnVertexCut(MeshDeformerGrass patch, int index, Vector3 world)
    {
        if (_renderer == null || _area == null || patch.MeshData == null) return;
        var local = patch.MeshData.MeshVertexes[index];
        var (x, z) = GrassPatchMesh.GridOf(local, PatchSize, PatchCells);
        if ((uint)x > (uint)PatchCells || (uint)z > (uint)PatchCells || !_firstBlade.TryGetValue(patch, out int patchFirst)) return;
        int first = patchFirst + (x * (PatchCells + 1) + z) * BladesPerPoint;
        var toWorld = _area.Transform.LocalToWorldMatrix;
        for (int i = first; i < first + BladesPerPoint; i++)
        {
            if (_renderer.GetTint(i) == StubbleColor) continue;
            _renderer.SetTint(i, StubbleColor);
            _renderer.SetMatrix(i, StubbleMatrix(i) * toWorld);
            StubbleCount++;
        }
    }
}
