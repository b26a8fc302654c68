/*
 * Resolves a content path to a GPU texture on first request and answers later requests from a
 * dictionary. TryGet calls Load only for a path it has not seen, and Load's outcome, good or bad,
 * is stored under the path exactly as given.
 */
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>PNG sprites loaded once by content path ("Sprites/coin" is content/Sprites/coin.png); unloaded on dispose.</summary>
internal sealed class UiTextureCache : IDisposable
{
    private readonly string _root;
    private readonly EngineLog _log;
    /// <summary>
    /// A null value records a failed load, so a bad path touches the disk and logs its warning
    /// once, until Dispose clears the table.
    /// </summary>
    private readonly Dictionary<string, Texture2D?> _textures = new();

    public UiTextureCache(string contentRoot, EngineLog log)
    {
        _root = Path.GetFullPath(contentRoot);
        _log = log;
    }

    public bool TryGet(string path, out Texture2D texture)
    {
        if (!_textures.TryGetValue(path, out var t))
        {
            t = Load(path);
            _textures[path] = t;
        }
        texture = t ?? default;
        return t.HasValue;
    }

    private Texture2D? Load(string path)
    {
        var rel = path.Replace('\\', '/');
        if (!rel.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) rel += ".png";
        var full = Path.GetFullPath(Path.Combine(_root, rel));
        // Content paths come from assets: keep them inside the content folder.
        if (!full.StartsWith(_root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            _log.Warning($"Sprite path '{path}' leaves the content folder; ignored.");
            return null;
        }
        if (!File.Exists(full))
        {
            _log.Warning($"Sprite '{path}' not found at {full}.");
            return null;
        }
        var tex = Raylib.LoadTexture(full);
        if (tex.Id == 0) { _log.Warning($"Sprite '{path}' could not be loaded."); return null; }
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        return tex;
    }

    public void Dispose()
    {
        // Entries that failed to load hold no texture to release.
        foreach (var t in _textures.Values) if (t.HasValue) Raylib.UnloadTexture(t.Value);
        _textures.Clear();
    }
}
