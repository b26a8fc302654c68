using Engine;

namespace Clearfield.Frame.Config;

/// <summary>
/// Base of every configuration asset: one cached, reference-counted instance per type, fetched by type from
/// "ScriptableObjects/[sub-path/]TypeName". Every get takes a reference and every <see cref="Release"/> gives one
/// back; at zero the asset is unloaded and the next get reads it again. Holders keep using what they took.
/// </summary>
public abstract class LoadableConfigAsset<T> where T : LoadableConfigAsset<T>
{
    public const string ResourcePath = "ScriptableObjects";

    private static ConfigAssetState State => ConfigAssetCache.Of(EngineRuntime.Require()).StateOf(typeof(T));

    /// <summary>References currently taken (never below zero).</summary>
    public static int ReferenceCount => State.ReferenceCount;

    public static bool IsLoaded => State.CachedInstance != null;

    public static string GetResourcePath()
    {
        var sub = ConfigAssetPathGetter.GetCustomPathsFromConfig(typeof(T));
        return string.IsNullOrEmpty(sub) ? ResourcePath + "/" + typeof(T).Name : ResourcePath + "/" + sub + "/" + typeof(T).Name;
    }

    public static T GetInstance(bool canBeReleased)
    {
        var state = State;
        state.IsNotReleasable = !canBeReleased;
        state.ReferenceCount++;
        if (state.CachedInstance == null)
        {
            var path = GetResourcePath();
            state.Path = path;
            state.CachedInstance = EngineRuntime.Require().Resources.Load(path, typeof(T)) as T;
            if (state.CachedInstance == null) throw LoadFailure(path);
        }
        return (T)state.CachedInstance;
    }

    /// <summary>
    /// Loads on the engine loop; callers arriving while a load is pending share it. The task completes on the
    /// loop's thread, inside the frame step that finished the load.
    /// </summary>
    public static Task<T> GetInstanceAsync(bool canBeReleased)
    {
        var state = State;
        state.IsNotReleasable = !canBeReleased;
        state.ReferenceCount++;
        if (state.CachedInstance is T cached) return Task.FromResult(cached);
        if (state.LoadRequest == null)
        {
            var path = GetResourcePath();
            state.Path = path;
            state.LoadRequest = StartLoad(state, path);
        }
        return state.LoadRequest.ContinueWith(t => (T)t.GetAwaiter().GetResult(),
            CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    private static Task<object> StartLoad(ConfigAssetState state, string path)
    {
        var source = new TaskCompletionSource<object>();
        var request = EngineRuntime.Require().Resources.LoadAsync(path, typeof(T));
        request.Completed += r =>
        {
            if (r.Error != null) source.SetException(r.Error);
            else if (r.Asset is not T asset) source.SetException(LoadFailure(path));
            else
            {
                if (ReferenceEquals(state.LoadRequest, source.Task)) state.CachedInstance = asset;
                source.SetResult(asset);
            }
        };
        return source.Task;
    }

    /// <summary>
    /// Gives one reference back. A stale instance (one the cache has already let go) holds no counted reference
    /// any more, so releasing it leaves the current holders alone.
    /// </summary>
    public void Release()
    {
        var state = State;
        if (state.IsNotReleasable) return;
        if (!ReferenceEquals(state.CachedInstance, this)) return;
        if (state.ReferenceCount > 0) state.ReferenceCount--;
        if (state.ReferenceCount == 0) Unload(state);
    }

    public static void ReleaseInstance()
    {
        if (State.CachedInstance is T instance) instance.Release();
    }

    /// <summary>Drops every reference and unloads.</summary>
    public static void ClearAllReferences()
    {
        var state = State;
        if (state.IsNotReleasable) return;
        state.ReferenceCount = 0;
        Unload(state);
    }

    public string GetCustomPath() => "";

    private static void Unload(ConfigAssetState state)
    {
        if (state.CachedInstance == null) return;
        if (state.Path != null) EngineRuntime.Require().Resources.Unload(state.Path);
        state.CachedInstance = null;
        state.LoadRequest = null;
    }

    private static FileLoadException LoadFailure(string path) =>
        new("Can not load <SO> with type:[" + typeof(T).Name + "] by resource path:[" + path + "]");
}
