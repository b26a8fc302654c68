/*
 * Checks loading of JSON assets and templates: type names, caching, error messages, path limits
 * and placement. Write puts a JSON file where the resource system will look for a given path, and
 * the tests then load it through the same path. Circle and Drawing are sample assets, and Probe
 * reports the position a template instance has when it is enabled. Any "$type" in the JSON has to
 * be registered first, or the load fails.
 */
using Engine.Tests.Support;
using Newtonsoft.Json;

namespace Engine.Tests.Core;

public class ResourceTests : IDisposable
{
    private readonly TestRuntime _t = new();
    public void Dispose() => _t.Dispose();

    public abstract class Shape { }

    [AssetType]
    public sealed class Circle : Shape { public float Radius; }

    /// <summary>
    /// Covers two things a plain data class would not: a private field filled from JSON through
    /// JsonProperty, and a check that runs after loading and can reject the asset.
    /// </summary>
    public sealed class Drawing : IAssetLoaded
    {
        public List<Shape> Shapes = new();
        [JsonProperty] private int _count = 0;
        public int Count => _count;

        public void OnAssetLoaded(string path)
        {
            if (_count < 0) throw new AssetLoadException("_count must not be negative");
        }
    }

    /// <summary>
    /// Asks the resource system for the file path, so the tests do not repeat its folder or
    /// extension, and creates missing folders on the way.
    /// </summary>
    private void Write(string path, string json)
    {
        var file = _t.Runtime.Resources.FilePathOf(path);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, json);
    }

    [Fact]
    public void Loads_polymorphic_members_by_short_type_name_and_caches()
    {
        _t.Runtime.Resources.Types.Register(typeof(Circle));
        Write("Art/Drawing", """{ "Shapes": [ { "$type": "Circle", "Radius": 2.5 } ], "_count": 3 }""");
        var d = _t.Runtime.Resources.Load<Drawing>("Art/Drawing")!;
        Assert.Equal(2.5f, Assert.IsType<Circle>(Assert.Single(d.Shapes)).Radius);
        Assert.Equal(3, d.Count);
        // The second load returns the same object, so callers share one instance and a change made
        // by one is seen by the others.
        Assert.Same(d, _t.Runtime.Resources.Load<Drawing>("Art/Drawing"));
    }

    /// <summary>
    /// The rows fail at different points: a real .NET type that is not registered, an unknown short
    /// name, the asset's own check, and JSON that breaks off. All end in one exception type that
    /// names the file and the reason.
    /// </summary>
    [Theory]
    [InlineData("""{ "Shapes": [ { "$type": "System.IO.FileInfo, System.IO.FileSystem" } ] }""", "not an allowed asset type")]
    [InlineData("""{ "Shapes": [ { "$type": "Square" } ] }""", "not an allowed asset type")]
    [InlineData("""{ "_count": -1 }""", "_count must not be negative")]
    [InlineData("""{ "Shapes": [ """, "could not be loaded")]
    public void Bad_assets_fail_naming_the_file(string json, string reason)
    {
        _t.Runtime.Resources.Types.Register(typeof(Circle));
        Write("Bad", json);
        var ex = Assert.Throws<AssetLoadException>(() => _t.Runtime.Resources.Load<Drawing>("Bad"));
        Assert.Contains("Bad.json", ex.Message);
        Assert.Contains(reason, ex.Message);
    }

    /// <summary>
    /// A missing file is an ordinary result, null, unlike a broken one, which throws. The
    /// asynchronous request finishes in a step, not inside the call, even for a tiny file.
    /// </summary>
    [Fact]
    public void Missing_asset_is_null_and_async_load_completes_next_frame()
    {
        Assert.Null(_t.Runtime.Resources.Load<Drawing>("Nope"));
        Write("D", "{}");
        var req = _t.Runtime.Resources.LoadAsync<Drawing>("D");
        Assert.False(req.IsDone);
        _t.Runtime.Step(0f);
        Assert.True(req.IsDone);
        Assert.IsType<Drawing>(req.Asset);
    }

    [Theory]
    [InlineData("../outside")]
    [InlineData("Art/../../outside")]
    [InlineData("/etc/passwd")]
    [InlineData("Art\\..\\..\\outside")]
    public void A_resource_path_that_leaves_the_content_folder_is_refused(string path)
    {
        // A real file just outside the resources folder, which the path would otherwise reach.
        Directory.CreateDirectory(_t.ContentRoot);
        File.WriteAllText(Path.Combine(_t.ContentRoot, "outside.json"), "{}");
        var ex = Assert.Throws<AssetLoadException>(() => _t.Runtime.Resources.Load<Drawing>(path));
        Assert.Contains("leaves the content folder", ex.Message);
        Assert.False(_t.Runtime.Resources.Exists(path));
        // The asynchronous form does not throw for a refused path; it completes with a null asset.
        var request = _t.Runtime.Resources.LoadAsync<Drawing>(path);
        _t.Runtime.Step(0f);
        Assert.Null(request.Asset);
        // Dots inside a path are fine as long as the resolved path stays inside: this one resolves
        // to Art/Drawing.
        Write("Art/Inside/../Drawing", "{}");
        Assert.NotNull(_t.Runtime.Resources.Load<Drawing>("Art/Inside/../Drawing"));
    }

    [Fact]
    public void Templates_instantiate_with_awake_after_placement()
    {
        System.Numerics.Vector3 seen = default;
        _t.Runtime.Resources.RegisterTemplate("Things/Probe", rt =>
        {
            var e = new Entity(rt, "Probe");
            // The callback is set after AddComponent returns, so it is seen only if the component
            // is enabled later, once the template has been built and placed.
            e.AddComponent<Probe>().OnAwake = p => seen = p.Transform.Position;
            return e;
        });
        var parent = new Entity("parent");
        parent.Transform.Position = new System.Numerics.Vector3(5, 0, 0);
        var inst = _t.Runtime.Resources.LoadTemplate("Things/Probe")!.Instantiate(new System.Numerics.Vector3(1, 2, 3), System.Numerics.Quaternion.Identity, parent.Transform);
        // The position given is in world space. Taken as local to the parent at x = 5, it would
        // read (6, 2, 3).
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), seen);
        Assert.Same(parent.Transform, inst.Transform.Parent);
    }

    private sealed class Probe : Behaviour
    {
        public Action<Probe>? OnAwake;
        protected override void Start() { }
        protected override void Awake() { }
        /// <summary>
        /// The hook is called from OnEnable, despite its name.
        /// </summary>
        protected override void OnEnable() => OnAwake?.Invoke(this);
    }
}
