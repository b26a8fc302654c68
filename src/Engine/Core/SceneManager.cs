using Engine.Internal;

namespace Engine;

/// <summary>
/// The build list and the loaded scenes of one runtime. Loads are asynchronous and take effect at the end of a frame,
/// outside every update pass. A single-mode load tears down every loaded scene except the persistent one (entities
/// marked to survive loads), then builds the new scene in one creation batch, makes it active and raises
/// <see cref="ActiveSceneChanged"/> and <see cref="SceneLoaded"/>.
/// A builder may hand parts of its work to <see cref="BuildLater"/>. An asynchronous load runs those steps one per
/// frame (the old scene is gone, the caller's fade covers the screen) and then, in a frame of its own, wakes the
/// batch and raises <see cref="SceneLoaded"/>: no single frame carries a whole large build. An immediate load
/// (<see cref="LoadScene(string, LoadSceneMode)"/>) runs every step at once. Until the last step the scene is not
/// loaded, its Awakes wait, and everything created meanwhile, by any code, wakes with it; other loads wait their turn.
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
    private readonly Queue<Action> _steps = new();
    private Staged? _staged;

    /// <summary>An asynchronous load whose build is spread over frames.</summary>
    private sealed record Staged(SceneLoadOperation Op, SceneDefinition Def, Scene Scene);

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
    public void LoadScene(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => Immediate(LoadSceneAsync(buildIndex, mode));

    public void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => Immediate(LoadSceneAsync(name, mode));

    private static void Immediate(SceneLoadOperation? op)
    {
        if (op == null) return;
        op.Progress = 0.9f;
        op.Immediate = true;
    }

    /// <summary>
    /// From a scene's build: work to run after the build so far, in order (a step may add further steps). An
    /// asynchronous load runs one step per frame; an immediate load runs them all before the scene wakes.
    /// </summary>
    public void BuildLater(Action step)
    {
        if (_building == null) throw new InvalidOperationException("BuildLater is only for the build of a scene.");
        _steps.Enqueue(step);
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

        if (_staged != null)
        {
            Continue(_staged);
            return;
        }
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
        _runtime.Lifecycle.BeginBatch();
        var staged = new Staged(op, def, scene);
        RunStep(staged, () => def.Build(scene));
        if (op.Immediate)
            while (_steps.Count > 0) RunStep(staged, _steps.Dequeue());
        if (_steps.Count > 0) _staged = staged;
        else Finish(staged);
    }

    /// <summary>The next step of a build spread over frames; when none is left, the scene wakes in this frame.</summary>
    private void Continue(Staged staged)
    {
        // A scene unloaded while it builds is not built further.
        if (!_loaded.Contains(staged.Scene)) _steps.Clear();
        if (_steps.Count > 0)
        {
            RunStep(staged, _steps.Dequeue());
            // The old scene's garbage and the build's own are collected while the screen is still covered, not in
            // the first frames the player sees.
            if (_steps.Count == 0) GC.Collect();
        }
        else
        {
            _staged = null;
            Finish(staged);
        }
    }

    private void RunStep(Staged staged, Action step)
    {
        _building = staged.Scene;
        try { step(); }
        catch (Exception ex)
        {
            // The build stops where it failed; what it made so far stays and wakes.
            _steps.Clear();
            _runtime.Log.Exception(ex, null, $"Building scene '{staged.Def.Name}' failed");
        }
        finally { _building = null; }
    }

    private void Finish(Staged staged)
    {
        var scene = staged.Scene;
        try
        {
            foreach (var root in scene.Roots) Wiring.Check(root, _runtime.Log, $"scene '{staged.Def.Name}'");
        }
        catch (Exception ex) { _runtime.Log.Exception(ex, null, $"Building scene '{staged.Def.Name}' failed"); }
        finally { _runtime.Lifecycle.EndBatch(); }
        scene.IsLoaded = true;
        try { SceneLoaded?.Invoke(scene, staged.Op.Mode); }
        catch (Exception ex) { _runtime.Log.Exception(ex, null, "A scene-loaded handler failed"); }
        staged.Op.Complete(scene);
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
        if (_staged == null) return;
        // A build cut short by the end of the runtime: its batch closes with nothing left alive to wake.
        _staged = null;
        _steps.Clear();
        _runtime.Lifecycle.EndBatch();
    }
}
