namespace Engine.Rendering;

/// <summary>
/// A mesh renderer with named blend shapes whose weights (0..100) animation and game code set. The weights are state
/// for the game to read and for a backend that morphs; the low-poly characters draw their base mesh.
/// </summary>
public sealed class SkinnedMeshRenderer : MeshRenderer
{
    private readonly List<string> _names = new();
    private float[] _weights = Array.Empty<float>();

    public int BlendShapeCount => _names.Count;

    public int AddBlendShape(string name)
    {
        int i = GetBlendShapeIndex(name);
        if (i >= 0) return i;
        _names.Add(name);
        Array.Resize(ref _weights, _names.Count);
        return _names.Count - 1;
    }

    public int GetBlendShapeIndex(string name) => _names.IndexOf(name);
    public string GetBlendShapeName(int index) => _names[index];

    public float GetBlendShapeWeight(int index) => index >= 0 && index < _weights.Length ? _weights[index] : 0f;

    /// <summary>Sets a weight (clamped to 0..100). Primitive characters have no authored shapes, so an index past
    /// the last one adds unnamed shapes up to it rather than failing.</summary>
    public void SetBlendShapeWeight(int index, float weight)
    {
        if (index < 0 || index > 255) throw new ArgumentOutOfRangeException(nameof(index), "Blend shape indices run 0..255.");
        while (_names.Count <= index) AddBlendShape("Shape" + _names.Count);
        _weights[index] = Math.Clamp(weight, 0f, 100f);
    }
}
