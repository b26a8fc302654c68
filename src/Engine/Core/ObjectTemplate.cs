namespace Engine;

/// <summary>
/// A reusable object layout built by code (what an editor would call a prefab). Instantiating runs the builder in a
/// creation batch: Awakes wait until the whole object exists and has been placed under its parent. The first
/// instance is checked for missing required references (see <see cref="Internal.Wiring"/>).
/// </summary>
public sealed class ObjectTemplate
{
    private readonly Func<EngineRuntime, Entity> _build;
    private bool _wiringChecked;

    public ObjectTemplate(string path, Func<EngineRuntime, Entity> build)
    {
        Path = path;
        _build = build;
    }

    public string Path { get; }

    public Entity Instantiate(Transform? parent = null) => Instantiate(parent, null, null, false);

    public Entity Instantiate(System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) =>
        Instantiate(parent, position, rotation, true);

    public T Instantiate<T>(Transform? parent = null) where T : class =>
        Instantiate(parent).GetComponent<T>() ?? throw new InvalidOperationException($"Template '{Path}' has no {typeof(T).Name} on its root.");

    private Entity Instantiate(Transform? parent, System.Numerics.Vector3? position, System.Numerics.Quaternion? rotation, bool world)
    {
        var rt = parent?.Entity.Runtime ?? EngineRuntime.Require();
        rt.Lifecycle.BeginBatch();
        try
        {
            var e = _build(rt);
            if (!_wiringChecked)
            {
                _wiringChecked = true;
                Internal.Wiring.Check(e, rt.Log, $"template '{Path}'");
            }
            if (parent != null) e.Transform.SetParent(parent, false);
            if (world)
            {
                e.Transform.Position = position!.Value;
                e.Transform.Rotation = rotation!.Value;
            }
            return e;
        }
        finally
        {
            rt.Lifecycle.EndBatch();
        }
    }
}
