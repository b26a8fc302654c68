using Engine.Physics;

namespace Engine;

/// <summary>
/// A piece of behaviour attached to an <see cref="Entity"/>.
///
/// Lifecycle, in this order:
///  1. <see cref="Awake"/>: once, when the entity is first active in the hierarchy. Inside a scene build or template
///     instantiation, Awakes wait until the whole batch exists, so siblings and children are all there; elsewhere the
///     component is awoken as soon as it is added.
///  2. <see cref="OnEnable"/>: after Awake and each time the component becomes active-and-enabled again.
///  3. <see cref="Start"/>: once, at the start of the first frame in which it is active-and-enabled, before its first
///     FixedUpdate/Update.
///  4. Every frame: <see cref="FixedUpdate"/> for each physics step (then trigger and collision callbacks),
///     <see cref="Update"/>, <see cref="LateUpdate"/>. Components added during a pass join from the next pass.
///  5. Application callbacks: focus, pause, quit, broadcast to active-and-enabled components.
///  6. <see cref="OnDisable"/>: whenever it stops being active-and-enabled (also before destruction).
///  7. <see cref="OnDestroy"/>: once, at the end of the frame in which Destroy was called, if it was ever awoken.
///     After that <see cref="EngineObject.IsAlive"/> is false.
/// A callback that throws is logged with its object and the frame goes on.
/// </summary>
public abstract class Component : EngineObject
{
    private bool _enabled = true;
    internal ComponentTypeInfo TypeInfo = null!;
    internal long Sequence;
    internal bool Awoken;
    internal bool Started;
    internal bool EnabledInEffect;
    internal bool StartQueued;

    public Entity Entity { get; internal set; } = null!;
    public Transform Transform => Entity.Transform;
    public EngineRuntime Runtime => Entity.Runtime;

    public override string Name
    {
        get => Entity.Name;
        set => Entity.Name = value;
    }

    public string Tag
    {
        get => Entity.Tag;
        set => Entity.Tag = value;
    }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Runtime.Lifecycle.RefreshEnabled(this);
        }
    }

    public bool IsActiveAndEnabled => EnabledInEffect;

    public T? GetComponent<T>() where T : class => Entity.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => Entity.TryGetComponent(out component);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Entity.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => Entity.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => Entity.GetComponentInParent<T>();
    public bool CompareTag(string tag) => Entity.CompareTag(tag);

    internal void DestroySelf() => Runtime.Lifecycle.DestroyComponent(this);

    /// <summary>Entity, siblings and (inside a batch) the whole batch exist; Start has not run.</summary>
    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    /// <summary>Runs before the first update; every Awake and OnEnable of the same batch has run.</summary>
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionStay(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }
    protected internal virtual void OnApplicationFocus(bool hasFocus) { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
}
