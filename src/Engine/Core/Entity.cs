/*
 * Holds the component list and the entity's own state, and leaves the lifecycle work to the
 * runtime. Adding components, changing activation and destroying all go through Runtime.Lifecycle,
 * while lookups scan the list directly and reach relatives through Transform. Lookups skip
 * components that are dead or pending destruction, so a destroyed component stops being found
 * before its end-of-frame teardown.
 */
namespace Engine;

/// <summary>
/// A named object in a scene with a <see cref="Transform"/>, a tag, a layer and components. It is created in the
/// runtime's active scene (or its parent's scene) and lives until destroyed or until its scene unloads, unless it was
/// marked to survive scene loads. Activation is hierarchical: <see cref="ActiveInHierarchy"/> is true only when the
/// entity and all its ancestors are active.
/// </summary>
public sealed class Entity : EngineObject
{
    private readonly List<Component> _components = new();
    private string _name;
    private int _layer;
    private bool _activeSelf = true;

    /// <summary>
    /// Needs a runtime current on this thread; Require throws InvalidOperationException otherwise.
    /// </summary>
    public Entity(string name = "Entity", Entity? parent = null)
        : this(EngineRuntime.Require(), name, parent)
    {
    }

    public Entity(EngineRuntime runtime, string name, Entity? parent = null)
    {
        Runtime = runtime;
        _name = name;
        Transform = new Transform(this);
        // A parent's scene wins over the runtime's scene for new entities, so a child starts in
        // the same scene as its parent. The entity is added as a root first and only then
        // parented.
        Scene = parent?.Scene ?? runtime.Scenes.SceneForNewEntities;
        Scene.AddRoot(this);
        ActiveInHierarchy = true;
        if (parent != null) Transform.SetParent(parent.Transform, false);
    }

    public EngineRuntime Runtime { get; }
    public Transform Transform { get; }
    public Scene Scene { get; internal set; }

    public override string Name
    {
        get => _name;
        set => _name = value ?? "";
    }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Physics and camera layer, 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            // Checked before the assignment, so a rejected value such as 32 leaves the old layer
            // in place.
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(Layer), value, "Layers are 0 to 31.");
            _layer = value;
        }
    }

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy { get; internal set; }

    public IReadOnlyList<Component> Components => _components;
    /// <summary>
    /// The same live list that Components exposes read-only, not a copy; changes made here show up
    /// in lookups at once.
    /// </summary>
    internal List<Component> ComponentList => _components;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool active)
    {
        // Setting the same value again does no lifecycle work. Only the entity's own flag changes
        // here; RefreshActivation is handed the consequences, since the effective state also
        // depends on the ancestors.
        if (_activeSelf == active) return;
        _activeSelf = active;
        Runtime.Lifecycle.RefreshActivation(this);
    }

    public T AddComponent<T>() where T : Component, new() => (T)Runtime.Lifecycle.AddComponent(this, new T());

    public Component AddComponent(Type type)
    {
        // Rejects unsuitable types before an instance is made. The type also needs a public
        // parameterless constructor, or CreateInstance throws.
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.FullName} is not a concrete component type.", nameof(type));
        return Runtime.Lifecycle.AddComponent(this, (Component)Activator.CreateInstance(type)!);
    }

    /// <summary>Adds an already constructed component (for components that need constructor arguments).</summary>
    public T AddComponent<T>(T component) where T : Component => (T)Runtime.Lifecycle.AddComponent(this, component);

    /// <summary>
    /// A component already pending destruction doesn't count as present, so calling this after
    /// Destroy in the same frame asks for a new one.
    /// </summary>
    public T GetOrAddComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            // T may be an interface or base class, and the first match in list order wins. Enabled
            // is not consulted, so disabled components are found too.
            if (c is T t && c.IsAlive && !c.IsDestroyPending) return t;
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        for (int i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (type.IsInstanceOfType(c) && c.IsAlive && !c.IsDestroyPending) return c;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>
    /// Appends without clearing, which lets the recursive child search gather a whole subtree into
    /// one list. Callers reusing a list must clear it themselves.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && _components[i].IsAlive && !_components[i].IsDestroyPending) results.Add(t);
    }

    /// <summary>Searches this entity and then its descendants depth-first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive entity ends the search of its whole branch, as its descendants can't be
        // active in the hierarchy either.
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var children = Transform.ChildList;
        // With children B and C, a match on B's own child is returned before one on C.
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].Entity.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++) children[i].Entity.GetComponentsInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this entity, so its own component wins over an ancestor's. Unlike the child
        // searches, it ignores whether entities are active.
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.Entity.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Destroys this entity and its descendants at the end of the frame.</summary>
    public void Destroy() => Runtime.Lifecycle.DestroyEntity(this);
}
