using Engine.Internal;

namespace Engine;

/// <summary>
/// The build list and the loaded scenes of one runtime. Loads are asynchronous and take effect at the end of a frame,
/// outside every update pass. A single-mode load tears down every loaded scene except the persistent one (entities
/// marked to survive loads), then builds the new scene in one creation batch, makes it active and raises
/// <see cref="ActiveSceneChanged"/> and <see cref="SceneLoaded"/>.
/// </summary>
public sealed class SceneManager
{
    private const float ProgressPerFrame = 0.45f;
    private readonly EngineRuntime _runtime;
    private readonly List<SceneDefinition> _buildList = new();
    private readonly List<Scene> _loaded = new();
    private readonly List<SceneLoadOperation> _operations = new();
    private readonly List<(Scene scene, Action? done)> _unloads = new();
    private Scene? _building;

    internal SceneManager(EngineRuntime runtime)
    {
        _runtime = runtime;
        Persistent = new Scene("DontDestroyOnLoad", -1) { IsLoaded = true };
        ActiveScene = new Scene("Untitled", -1) { IsLoaded = true };
        _loaded.Add(ActiveScene);
    }

    public Scene ActiveScene { get; private set; }
    /// <summary>Holds entities that survive scene loads.</summary>
    public Scene Persistent { get; }
    public IReadOnlyList<Scene> LoadedScenes => _loaded;
    public IReadOnlyList<SceneDefinition> BuildList => _buildList;
    public int SceneCountInBuildSettings => _buildList.Count;

    internal Scene SceneForNewEntities => _building ?? ActiveScene;

    public event Action<Scene, LoadSceneMode>? SceneLoaded;
    public event Action<Scene>? SceneUnloaded;
    public event Action<Scene, Scene>? ActiveSceneChanged;

    /// <summary>Appends a scene to the build list and returns its build index.</summary>
    public int Register(string name, Action<Scene> build)
    {
        if (_buildList.Any(d => d.Name == name)) throw new InvalidOperationException($"Scene '{name}' is already in the build list.");
        _buildList.Add(new SceneDefinition(name, build));
        return _buildList.Count - 1;
    }

    public bool IsValidBuildIndex(int index) => index >= 0 && index < _buildList.Count;

    public int BuildIndexOf(string name) => _buildList.FindIndex(d => d.Name == name);

    /// <summary>Starts a load; returns null (with an error logged) when the index is not in the build list.</summary>
    public SceneLoadOperation? LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!IsValidBuildIndex(buildIndex))
        {
            _runtime.Log.Error($"Scene with build index {buildIndex} is not in the build list ({_buildList.Count} scenes).");
            return null;
        }
        var op = new SceneLoadOperation(buildIndex, mode);
        _operations.Add(op);
        return op;
    }

    public SceneLoadOperation? LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        int index = BuildIndexOf(name);
        if (index < 0)
        {
            _runtime.Log.Error($"Scene '{name}' is not in the build list.");
            return null;
        }
        return LoadSceneAsync(index, mode);
    }

    /// <summary>Loads at the end of this frame without waiting for progress.</summary>
    public void LoadScene(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var op = LoadSceneAsync(buildIndex, mode);
        if (op != null) op.Progress = 0.9f;
    }

    public void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var op = LoadSceneAsync(name, mode);
        if (op != null) op.Progress = 0.9f;
    }

    public void UnloadSceneAsync(Scene scene, Action? done = null) => _unloads.Add((scene, done));

    public Scene? GetSceneByName(string name) => _loaded.FirstOrDefault(s => s.Name == name);
    public Scene? GetSceneByBuildIndex(int index) => _loaded.FirstOrDefault(s => s.BuildIndex == index);

    public void SetActiveScene(Scene scene)
    {
        if (scene == ActiveScene || !_loaded.Contains(scene)) return;
        var old = ActiveScene;
        ActiveScene = scene;
        ActiveSceneChanged?.Invoke(old, scene);
    }

    /// <summary>Moves an entity's root to the persistent scene so it survives loads.</summary>
    public void DontDestroyOnLoad(Entity entity)
    {
        var root = entity.Transform.Root.Entity;
        if (root.Scene == Persistent) return;
        root.Scene.RemoveRoot(root);
        root.Transform.MoveToScene(Persistent);
        Persistent.AddRoot(root);
    }

    internal void EndOfFrame()
    {
        for (int i = 0; i < _unloads.Count; i++)
        {
            var (scene, done) = _unloads[i];
            UnloadNow(scene);
            done?.Invoke();
        }
        _unloads.Clear();

        if (_operations.Count == 0) return;
        // Only the first queued load advances; later ones wait their turn like a real streaming queue.
        var op = _operations[0];
        if (op.Progress < 0.9f) op.Progress = MathF.Min(0.9f, op.Progress + ProgressPerFrame);
        if (op.Progress >= 0.9f && op.AllowSceneActivation)
        {
            _operations.RemoveAt(0);
            Activate(op);
        }
    }

    private void Activate(SceneLoadOperation op)
    {
        var def = _buildList[op.BuildIndex];
        if (op.Mode == LoadSceneMode.Single)
        {
            foreach (var s in _loaded.ToArray()) UnloadNow(s);
        }
        var scene = new Scene(def.Name, op.BuildIndex);
        _loaded.Add(scene);
        if (op.Mode == LoadSceneMode.Single)
        {
            var old = ActiveScene;
            ActiveScene = scene;
            ActiveSceneChanged?.Invoke(old, scene);
        }
        _building = scene;
        _runtime.Lifecycle.BeginBatch();
        try
        {
            def.Build(scene);
            foreach (var root in scene.Roots) Wiring.Check(root, _runtime.Log, $"scene '{def.Name}'");
        }
        catch (Exception ex) { _runtime.Log.Exception(ex, null, $"Building scene '{def.Name}' failed"); }
        finally
        {
            _building = null;
            _runtime.Lifecycle.EndBatch();
        }
        scene.IsLoaded = true;
        try { SceneLoaded?.Invoke(scene, op.Mode); }
        catch (Exception ex) { _runtime.Log.Exception(ex, null, "A scene-loaded handler failed"); }
        op.Complete(scene);
    }

    private void UnloadNow(Scene scene)
    {
        if (!_loaded.Remove(scene)) return;
        foreach (var root in scene.Roots.ToArray()) root.Destroy();
        _runtime.Lifecycle.FlushDestroys();
        scene.IsLoaded = false;
        if (ActiveScene == scene && _loaded.Count > 0) SetActiveScene(_loaded[0]);
        SceneUnloaded?.Invoke(scene);
    }

    /// <summary>All components of a type in loaded scenes, the persistent one included.</summary>
    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        foreach (var scene in AllScenes())
            foreach (var root in scene.Roots)
                if (root.IsAlive) root.GetComponentsInChildren(results, includeInactive);
        return results;
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var scene in AllScenes())
            foreach (var root in scene.Roots)
            {
                if (!root.IsAlive) continue;
                var found = root.GetComponentInChildren<T>(includeInactive);
                if (found != null) return found;
            }
        return null;
    }

    /// <summary>The first entity with this name, inactive ones included; a path "a/b" walks from a root.</summary>
    public Entity? FindEntity(string nameOrPath, bool includeInactive = true)
    {
        int slash = nameOrPath.IndexOf('/');
        foreach (var scene in AllScenes())
            foreach (var root in scene.Roots)
            {
                if (!root.IsAlive) continue;
                if (slash > 0)
                {
                    if (root.Name != nameOrPath[..slash]) continue;
                    var t = root.Transform.Find(nameOrPath[(slash + 1)..]);
                    if (t != null && (includeInactive || t.Entity.ActiveInHierarchy)) return t.Entity;
                    continue;
                }
                var found = FindByName(root, nameOrPath, includeInactive);
                if (found != null) return found;
            }
        return null;
    }

    /// <summary>The first active entity carrying <paramref name="tag"/> in the loaded scenes, depth first; none when no entity does.</summary>
    public Entity? FindWithTag(string tag)
    {
        foreach (var scene in AllScenes())
            foreach (var root in scene.Roots)
            {
                if (!root.IsAlive) continue;
                var found = FindByTag(root, tag);
                if (found != null) return found;
            }
        return null;
    }

    private static Entity? FindByTag(Entity e, string tag)
    {
        if (!e.ActiveInHierarchy) return null;
        if (e.Tag == tag) return e;
        foreach (var c in e.Transform.ChildList)
        {
            var found = FindByTag(c.Entity, tag);
            if (found != null) return found;
        }
        return null;
    }

    private static Entity? FindByName(Entity e, string name, bool includeInactive)
    {
        if (!includeInactive && !e.ActiveInHierarchy) return null;
        if (e.Name == name) return e;
        foreach (var c in e.Transform.ChildList)
        {
            var found = FindByName(c.Entity, name, includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    private IEnumerable<Scene> AllScenes()
    {
        foreach (var s in _loaded) yield return s;
        yield return Persistent;
    }

    internal void DestroyAll()
    {
        foreach (var s in _loaded.ToArray()) UnloadNow(s);
        foreach (var root in Persistent.Roots.ToArray()) root.Destroy();
        _runtime.Lifecycle.FlushDestroys();
    }
}
