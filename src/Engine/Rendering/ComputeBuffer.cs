namespace Engine.Rendering;

/// <summary>A typed block of data handed to a compute kernel: count elements of stride bytes.</summary>
public sealed class ComputeBuffer
{
    private Array? _data;

    public ComputeBuffer(int count, int stride)
    {
        if (count <= 0 || stride <= 0) throw new ArgumentOutOfRangeException(nameof(count), "Compute buffers need a positive count and stride.");
        Count = count;
        Stride = stride;
    }

    public int Count { get; }
    public int Stride { get; }
    public bool Released { get; private set; }

    public void SetData<T>(T[] data)
    {
        if (Released) throw new InvalidOperationException("The compute buffer was released.");
        if (data.Length > Count) throw new ArgumentException($"{data.Length} elements do not fit a buffer of {Count}.", nameof(data));
        // Uploaded every update by some users: the buffer keeps one array of its own and copies into it.
        if (_data is not T[] own || own.Length != data.Length) _data = own = new T[data.Length];
        Array.Copy(data, own, data.Length);
    }

    /// <summary>The data last set, or null when none of that type was.</summary>
    public T[]? GetData<T>() => _data as T[];

    public void Release()
    {
        Released = true;
        _data = null;
    }
}
