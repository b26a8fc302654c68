namespace Engine;

/// <summary>An asset that checks itself right after it is read. Throw <see cref="AssetLoadException"/> (or any
/// exception) naming the bad field; the loader adds the asset path.</summary>
public interface IAssetLoaded
{
    void OnAssetLoaded(string path);
}

public sealed class AssetLoadException(string message, Exception? inner = null) : Exception(message, inner);
