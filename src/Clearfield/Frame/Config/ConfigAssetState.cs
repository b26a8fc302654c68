namespace Clearfield.Frame.Config;

/// <summary>The cache entry of one configuration asset type in one runtime.</summary>
internal sealed class ConfigAssetState
{
    public object? CachedInstance;
    public int ReferenceCount;
    public bool IsNotReleasable;
    public Task<object>? LoadRequest;
    public string? Path;
}
