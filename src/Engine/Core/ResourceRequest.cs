namespace Engine;

/// <summary>An asynchronous resource load; it completes at the start of the next frame.</summary>
public sealed class ResourceRequest
{
    internal ResourceRequest(string path) => Path = path;

    public string Path { get; }
    public object? Asset { get; private set; }
    public bool IsDone { get; private set; }
    public Exception? Error { get; private set; }
    public event Action<ResourceRequest>? Completed;

    internal void Complete(object? asset, Exception? error)
    {
        Asset = asset;
        Error = error;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
