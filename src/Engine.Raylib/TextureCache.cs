/*
 * Sorts each requested path into loaded or failed, so later calls for the same string skip the
 * disk. Dispose unloads the textures handed out, so drawing with them must have ended.
 */
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>Textures loaded from content paths on first use; a missing or broken file is reported once and drawn white.</summary>
internal sealed class TextureCache : IDisposable
{
    /// <summary>
    /// Keyed by the path as given: "a.png" and "./a.png" load separately.
    /// </summary>
    private readonly Dictionary<string, Texture2D> _textures = new();
    private readonly HashSet<string> _failed = new();
    private readonly string _root;
    private readonly EngineLog _log;

    public TextureCache(string contentRoot, EngineLog log)
    {
        // The closing separator keeps a sibling such as "/data/content2" from passing the prefix
        // test for "/data/content".
        _root = Path.GetFullPath(contentRoot).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        _log = log;
    }

    public bool TryGet(string path, out Texture2D texture)
    {
        if (_textures.TryGetValue(path, out texture)) return true;
        if (_failed.Contains(path)) return false;
        var full = Path.GetFullPath(Path.Combine(_root, path));
        // Only files inside the content folder.
        if (full.StartsWith(_root, StringComparison.Ordinal) && File.Exists(full))
        {
            texture = Raylib.LoadTexture(full);
            if (Raylib.IsTextureValid(texture))
            {
                Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
                _textures[path] = texture;
                return true;
            }
        }
        // Remembering the path limits it to one warning, but a file added later is not picked up.
        _failed.Add(path);
        _log.Warning($"Texture '{path}' could not be loaded.");
        return false;
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values) Raylib.UnloadTexture(t);
        _textures.Clear();
    }
}
