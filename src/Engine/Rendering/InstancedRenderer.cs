using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Many copies of one mesh with one material (grass blades, pebbles): instance transforms and tints, kept in chunks
/// of <see cref="ChunkSize"/> so hiding one blade only makes the backend rebuild its chunk. Instances are in world
/// space. Hidden instances keep their index.
/// </summary>
public sealed class InstancedRenderer : Component
{
    public const int ChunkSize = 256;
    private Matrix4x4[] _matrices = Array.Empty<Matrix4x4>();
    private Color[] _tints = Array.Empty<Color>();
    private bool[] _visible = Array.Empty<bool>();
    private int[] _chunkVersions = Array.Empty<int>();
    private Bounds[] _chunkBounds = Array.Empty<Bounds>();
    private bool[] _boundsDirty = Array.Empty<bool>();
    private int _count;

    public Mesh Mesh { get; set; } = PrimitiveMeshes.Get(PrimitiveType.Cube);
    public Material Material { get; set; } = new(Color.White);
    public int Count => _count;
    public int ChunkCount => (_count + ChunkSize - 1) / ChunkSize;

    protected internal override void OnEnable() => RenderWorld.Of(Runtime).Instanced.Add(this);
    protected internal override void OnDisable() => RenderWorld.Of(Runtime).Instanced.Remove(this);

    public int Add(Matrix4x4 world, Color? tint = null)
    {
        if (_count == _matrices.Length) Grow(Math.Max(ChunkSize, _count * 2));
        int i = _count++;
        _matrices[i] = world;
        _tints[i] = tint ?? Color.White;
        _visible[i] = true;
        Touch(i);
        return i;
    }

    /// <summary>Makes room for at least <paramref name="capacity"/> instances, so a known count fills without regrowing.</summary>
    public void EnsureCapacity(int capacity)
    {
        if (capacity > _matrices.Length) Grow((capacity + ChunkSize - 1) / ChunkSize * ChunkSize);
    }

    private void Grow(int size)
    {
        Array.Resize(ref _matrices, size);
        Array.Resize(ref _tints, size);
        Array.Resize(ref _visible, size);
        int chunks = size / ChunkSize;
        Array.Resize(ref _chunkVersions, chunks);
        Array.Resize(ref _chunkBounds, chunks);
        Array.Resize(ref _boundsDirty, chunks);
    }

    public Matrix4x4 GetMatrix(int index) => _matrices[Check(index)];
    public Color GetTint(int index) => _tints[Check(index)];
    public bool IsInstanceVisible(int index) => _visible[Check(index)];

    public void SetMatrix(int index, Matrix4x4 world) { _matrices[Check(index)] = world; Touch(index); }
    public void SetTint(int index, Color tint) { _tints[Check(index)] = tint; Touch(index); }

    public void SetInstanceVisible(int index, bool visible)
    {
        if (_visible[Check(index)] == visible) return;
        _visible[index] = visible;
        Touch(index);
    }

    public void Clear()
    {
        for (int c = 0; c < ChunkCount; c++) _chunkVersions[c]++;
        _count = 0;
    }

    /// <summary>Changes whenever something in the chunk changes.</summary>
    public int ChunkVersion(int chunk) => _chunkVersions[chunk];

    /// <summary>World bounds of a chunk's instances (the mesh bounds moved by each).</summary>
    public Bounds ChunkBounds(int chunk)
    {
        if (!_boundsDirty[chunk]) return _chunkBounds[chunk];
        var mb = Mesh.Bounds;
        int start = chunk * ChunkSize, end = Math.Min(_count, start + ChunkSize);
        Bounds b = mb.Transformed(_matrices[start]);
        for (int i = start + 1; i < end; i++) b = b.Encapsulate(mb.Transformed(_matrices[i]));
        _chunkBounds[chunk] = b;
        _boundsDirty[chunk] = false;
        return b;
    }

    public ReadOnlySpan<Matrix4x4> Matrices => _matrices.AsSpan(0, _count);
    public ReadOnlySpan<Color> Tints => _tints.AsSpan(0, _count);
    public ReadOnlySpan<bool> Visible => _visible.AsSpan(0, _count);

    private int Check(int index) => (uint)index < (uint)_count ? index : throw new ArgumentOutOfRangeException(nameof(index));

    private void Touch(int index)
    {
        int c = index / ChunkSize;
        _chunkVersions[c]++;
        _boundsDirty[c] = true;
    }
}
