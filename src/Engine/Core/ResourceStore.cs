using Newtonsoft.Json;

namespace Engine;

/// <summary>
/// Resources by path. JSON configuration assets live in "&lt;content root&gt;/Resources/&lt;path&gt;.json" and are cached per
/// path; object templates are registered by path from code. A malformed asset or an unknown "$type" fails loudly
/// with the file named; a missing asset returns null.
/// </summary>
public sealed class ResourceStore
{
    private readonly EngineRuntime _runtime;
    private readonly Dictionary<string, object> _cache = new(StringComparer.Ordinal);
    // Assets let go by UnloadUnusedAssets: whoever still holds one keeps the very same instance when it is loaded
    // again; one nobody holds any more is read from its file anew.
    private readonly Dictionary<string, WeakReference<object>> _released = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ObjectTemplate> _templates = new(StringComparer.Ordinal);
    private readonly List<(ResourceRequest request, Type type)> _pending = new();

    internal ResourceStore(EngineRuntime runtime, string contentRoot)
    {
        _runtime = runtime;
        ContentRoot = contentRoot;
        JsonSettings = new JsonSerializerSettings
        {
            TypeNameHandling = TypeNameHandling.Auto,
            SerializationBinder = Types,
            ObjectCreationHandling = ObjectCreationHandling.Replace,
            MissingMemberHandling = MissingMemberHandling.Ignore,
            NullValueHandling = NullValueHandling.Include,
        };
    }

    public string ContentRoot { get; }
    public string ResourcesRoot => Path.Combine(ContentRoot, "Resources");
    public AssetTypeRegistry Types { get; } = new();
    public JsonSerializerSettings JsonSettings { get; }

    /// <summary>
    /// The asset file of a resource path. Paths come from content (sub-paths, names inside assets), so one that is
    /// rooted or climbs out of the resources folder ("..") is refused with an <see cref="AssetLoadException"/>.
    /// </summary>
    public string FilePathOf(string path)
    {
        var rel = (path ?? string.Empty).Replace('\\', '/');
        var root = Path.GetFullPath(ResourcesRoot).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        var full = Path.IsPathRooted(rel) || rel.Contains('\0') ? null : Path.GetFullPath(Path.Combine(root, rel + ".json"));
        if (full == null || !full.StartsWith(root, StringComparison.Ordinal))
            throw new AssetLoadException($"Resource path '{path}' leaves the content folder; refused.");
        return full;
    }

    /// <summary>True for a path that <see cref="FilePathOf"/> accepts.</summary>
    public bool IsConfinedPath(string path)
    {
        try { FilePathOf(path); return true; }
        catch (AssetLoadException) { return false; }
    }

    public bool Exists(string path) => _templates.ContainsKey(path) || (IsConfinedPath(path) && File.Exists(FilePathOf(path)));

    public void RegisterTemplate(string path, Func<EngineRuntime, Entity> build) => _templates[path] = new ObjectTemplate(path, build);

    public ObjectTemplate? LoadTemplate(string path) => _templates.GetValueOrDefault(path);

    public IEnumerable<string> TemplatePaths => _templates.Keys;

    public T? Load<T>(string path) where T : class => (T?)Load(path, typeof(T));

    public object? Load(string path, Type type)
    {
        if (type == typeof(ObjectTemplate)) return LoadTemplate(path);
        if (_cache.TryGetValue(path, out var cached) || TryTakeBack(path, out cached))
        {
            if (type.IsInstanceOfType(cached)) return cached;
            throw new AssetLoadException($"Asset '{path}' is a {cached.GetType().Name}, not a {type.Name}.");
        }
        var file = FilePathOf(path);
        if (!File.Exists(file)) return null;
        var asset = Read(path, file, type);
        _cache[path] = asset;
        return asset;
    }

    /// <summary>Reads an asset without caching it (tests and tools).</summary>
    public object Read(string path, string file, Type type)
    {
        object? asset;
        try
        {
            var json = File.ReadAllText(file);
            asset = JsonConvert.DeserializeObject(json, type, JsonSettings);
        }
        catch (Exception ex) when (ex is JsonException or IOException)
        {
            var reason = ex.InnerException is { } inner ? $"{ex.Message} {inner.Message}" : ex.Message;
            throw new AssetLoadException($"Asset '{path}' ({file}) could not be loaded: {reason}", ex);
        }
        if (asset == null) throw new AssetLoadException($"Asset '{path}' ({file}) is empty.");
        if (asset is IAssetLoaded checker)
        {
            try { checker.OnAssetLoaded(path); }
            catch (Exception ex)
            {
                throw new AssetLoadException($"Asset '{path}' ({file}) is invalid: {ex.Message}", ex);
            }
        }
        return asset;
    }

    /// <summary>Starts a load that completes at the start of the next frame.</summary>
    public ResourceRequest LoadAsync<T>(string path) where T : class => LoadAsync(path, typeof(T));

    public ResourceRequest LoadAsync(string path, Type type)
    {
        var request = new ResourceRequest(path);
        _pending.Add((request, type));
        return request;
    }

    /// <summary>Drops a cached asset so the next load reads the file again.</summary>
    public void Unload(string path)
    {
        _cache.Remove(path);
        _released.Remove(path);
    }

    /// <summary>
    /// Lets go of every cached asset that nothing else refers to. The cache stops holding them; an asset still held
    /// somewhere is handed back unchanged by the next load of its path, one that is not is read from its file again.
    /// </summary>
    public void UnloadUnusedAssets()
    {
        foreach (var (path, asset) in _cache) _released[path] = new WeakReference<object>(asset);
        _cache.Clear();
        List<string>? gone = null;
        foreach (var (path, weak) in _released)
            if (!weak.TryGetTarget(out _)) (gone ??= new List<string>()).Add(path);
        if (gone != null) foreach (var path in gone) _released.Remove(path);
    }

    private bool TryTakeBack(string path, out object asset)
    {
        asset = null!;
        if (!_released.Remove(path, out var weak) || !weak.TryGetTarget(out var alive)) return false;
        _cache[path] = asset = alive;
        return true;
    }

    internal void CompletePending()
    {
        if (_pending.Count == 0) return;
        var batch = _pending.ToArray();
        _pending.Clear();
        foreach (var (request, type) in batch)
        {
            object? asset = null;
            Exception? error = null;
            try { asset = Load(request.Path, type); }
            catch (Exception ex) { error = ex; _runtime.Log.Error(ex.Message); }
            try { request.Complete(asset, error); }
            catch (Exception ex) { _runtime.Log.Exception(ex, null, $"Completion of load '{request.Path}' failed"); }
        }
    }
}
