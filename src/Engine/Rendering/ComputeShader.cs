namespace Engine.Rendering;

/// <summary>
/// A compute program with named kernels. Kernels are C# functions given at creation (there is no GPU compute in the
/// desktop backend); a dispatch runs the function at once with the values bound by name.
/// </summary>
public sealed class ComputeShader
{
    private readonly List<(string name, Action<ComputeShader, int, int, int> run)> _kernels = new();
    private readonly Dictionary<(int, string), RenderTexture> _textures = new();
    private readonly Dictionary<(int, string), ComputeBuffer> _buffers = new();
    private readonly Dictionary<string, int> _ints = new();
    private readonly Dictionary<string, float> _floats = new();
    private readonly Dictionary<string, System.Numerics.Vector4> _vectors = new();

    public ComputeShader(string name) => Name = name;

    public string Name { get; }
    public int DispatchCount { get; private set; }

    /// <summary>Adds a kernel; it is called with the shader and the thread-group counts.</summary>
    public ComputeShader AddKernel(string name, Action<ComputeShader, int, int, int> run)
    {
        _kernels.Add((name, run));
        return this;
    }

    public bool HasKernel(string name) => FindKernel(name) >= 0;

    /// <summary>Index of the kernel, or -1 when there is none (callers report it).</summary>
    public int FindKernel(string name)
    {
        for (int i = 0; i < _kernels.Count; i++) if (_kernels[i].name == name) return i;
        return -1;
    }

    public void SetTexture(int kernel, string name, RenderTexture texture) => _textures[(Check(kernel), name)] = texture;
    public RenderTexture? GetTexture(int kernel, string name) => _textures.TryGetValue((kernel, name), out var t) ? t : null;
    public void SetBuffer(int kernel, string name, ComputeBuffer buffer) => _buffers[(Check(kernel), name)] = buffer;
    public ComputeBuffer? GetBuffer(int kernel, string name) => _buffers.TryGetValue((kernel, name), out var b) ? b : null;
    public void SetInt(string name, int value) => _ints[name] = value;
    public int GetInt(string name) => _ints.TryGetValue(name, out var v) ? v : 0;
    public void SetFloat(string name, float value) => _floats[name] = value;
    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;
    public void SetVector(string name, System.Numerics.Vector4 value) => _vectors[name] = value;
    public System.Numerics.Vector4 GetVector(string name) => _vectors.TryGetValue(name, out var v) ? v : default;

    public void Dispatch(int kernel, int groupsX, int groupsY, int groupsZ)
    {
        Check(kernel);
        if (groupsX < 0 || groupsY < 0 || groupsZ < 0) throw new ArgumentOutOfRangeException(nameof(groupsX));
        DispatchCount++;
        _kernels[kernel].run(this, groupsX, groupsY, groupsZ);
    }

    private int Check(int kernel) =>
        (uint)kernel < (uint)_kernels.Count ? kernel : throw new ArgumentOutOfRangeException(nameof(kernel), $"Compute shader '{Name}' has no kernel {kernel}.");
}
