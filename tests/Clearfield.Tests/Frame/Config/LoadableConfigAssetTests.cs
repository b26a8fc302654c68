/*
 * Checks how configuration assets are located, loaded, counted and unloaded through the static
 * members of their class. Start writes a small content tree under a unique temporary folder and
 * boots an engine on it, so it must run before an instance is requested. GetInstance adds a
 * reference and Release gives one back, and the asset unloads when the count reaches zero. The
 * asynchronous variant finishes only as frames run.
 */
using Clearfield.Frame.Config;
using Engine;
using Newtonsoft.Json;

namespace Clearfield.Tests.Frame.Config;

/// <summary>
/// The class name doubles as the JSON file name and as ConfigType in the path index, so a rename
/// must be carried into the strings below.
/// </summary>
public sealed class ProbeConfig : LoadableConfigAsset<ProbeConfig>
{
    [JsonProperty] public int Value;
}

/// <summary>
/// Start writes no JSON for this class, so loading it fails by design.
/// </summary>
public sealed class MissingConfig : LoadableConfigAsset<MissingConfig>;

public sealed class LoadableConfigAssetTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "cf-config-tests-" + Guid.NewGuid().ToString("N"));
    private EngineRuntime? _runtime;

    private EngineRuntime Start(string? index = null)
    {
        var so = Path.Combine(_root, "content", "Resources", "ScriptableObjects");
        Directory.CreateDirectory(Path.Combine(so, "Tables"));
        File.WriteAllText(Path.Combine(so, "ScriptablePaths.json"), index ?? "{\"_customPaths\":[]}");
        // The same asset exists twice with different values: 1 means the root folder was read, 2
        // means Tables.
        File.WriteAllText(Path.Combine(so, "ProbeConfig.json"), "{\"Value\":1}");
        File.WriteAllText(Path.Combine(so, "Tables", "ProbeConfig.json"), "{\"Value\":2}");
        _runtime = new EngineRuntime(new EngineOptions
        {
            DataPath = Path.Combine(_root, "data"), ContentRoot = Path.Combine(_root, "content"), LogToConsole = false,
        });
        return _runtime;
    }

    public void Dispose()
    {
        _runtime?.Dispose();
        // The runtime is disposed before its folder is deleted. An IOException is swallowed, so a
        // locked or absent folder doesn't fail the test.
        try { Directory.Delete(_root, true); } catch (IOException) { }
    }

    [Fact]
    public void Get_counts_references_and_the_last_release_unloads()
    {
        Start();
        var a = ProbeConfig.GetInstance(true);
        var b = ProbeConfig.GetInstance(true);
        Assert.Same(a, b);
        Assert.Equal(2, ProbeConfig.ReferenceCount);
        a.Release();
        Assert.True(ProbeConfig.IsLoaded);
        b.Release();
        Assert.False(ProbeConfig.IsLoaded);
        // A release beyond the last must leave the count at 0, not take it to -1.
        b.Release();
        Assert.Equal(0, ProbeConfig.ReferenceCount);

        var fresh = ProbeConfig.GetInstance(true);
        Assert.NotSame(a, fresh);
    }

    [Fact]
    public void A_stale_instance_does_not_release_the_current_holders_reference()
    {
        Start();
        var old = ProbeConfig.GetInstance(true);
        old.Release();
        var current = ProbeConfig.GetInstance(true);
        // This instance has already given up its reference. If Release merely lowered the shared
        // count, it would drop from 1 to 0 here and unload the asset under its current holder.
        old.Release();
        Assert.True(ProbeConfig.IsLoaded);
        Assert.Equal(1, ProbeConfig.ReferenceCount);
        current.Release();
        Assert.False(ProbeConfig.IsLoaded);
    }

    [Fact]
    public void Not_releasable_asset_stays()
    {
        Start();
        // Passing false pins the asset: neither its own Release nor clearing all references
        // unloads it.
        var a = ProbeConfig.GetInstance(false);
        a.Release();
        ProbeConfig.ClearAllReferences();
        Assert.True(ProbeConfig.IsLoaded);
    }

    /// <summary>
    /// In the second case both entries match, but Nowhere holds no file, so a first-match rule
    /// would fail; the last entry, Tables, gives 2. In the third case the entry names another type,
    /// so the root file gives 1.
    /// </summary>
    [Theory]
    [InlineData("{\"_customPaths\":[]}", 1)]
    [InlineData("{\"_customPaths\":[{\"ConfigType\":\"ProbeConfig\",\"Path\":\"Nowhere\"},{\"ConfigType\":\"ProbeConfig\",\"Path\":\"Tables\"}]}", 2)]
    [InlineData("{\"_customPaths\":[{\"ConfigType\":\"OtherConfig\",\"Path\":\"Tables\"}]}", 1)]
    public void Path_index_picks_the_last_matching_sub_folder(string index, int expected)
    {
        Start(index);
        Assert.Equal(expected, ProbeConfig.GetInstance(true).Value);
    }

    [Fact]
    public void Missing_asset_names_type_and_path()
    {
        Start();
        var ex = Assert.Throws<FileLoadException>(() => MissingConfig.GetInstance(true));
        Assert.Equal("Can not load <SO> with type:[MissingConfig] by resource path:[ScriptableObjects/MissingConfig]", ex.Message);
    }

    /// <summary>
    /// Reads the result without blocking on an unfinished task. Completion is asserted first, so
    /// the continuation runs at once on this thread and result is set before it is returned.
    /// </summary>
    private static T ResultOf<T>(Task<T> task)
    {
        Assert.True(task.IsCompletedSuccessfully);
        T result = default!;
        task.ContinueWith(t => result = t.Result, TaskContinuationOptions.ExecuteSynchronously).Wait(0);
        return result;
    }

    [Fact]
    public void Concurrent_async_gets_share_one_load()
    {
        var rt = Start();
        var first = ProbeConfig.GetInstanceAsync(true);
        var second = ProbeConfig.GetInstanceAsync(true);
        Assert.False(first.IsCompleted);
        rt.RunFrames(2);
        Assert.True(first.IsCompletedSuccessfully);
        Assert.Same(ResultOf(first), ResultOf(second));
        Assert.Equal(2, ProbeConfig.ReferenceCount);

        var missing = MissingConfig.GetInstanceAsync(true);
        rt.RunFrames(2);
        // A faulted task wraps its error in an AggregateException, hence the check on the inner
        // exception.
        Assert.IsType<FileLoadException>(missing.Exception!.InnerException);
    }
}
