using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>
/// What the loop needs to know about a component class, read once by reflection: its execution order and which
/// per-frame hooks it overrides (so the loop only walks components that have work).
/// </summary>
internal sealed class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> Cache = new();

    public int Order { get; private init; }
    public bool HasUpdate { get; private init; }
    public bool HasLateUpdate { get; private init; }
    public bool HasFixedUpdate { get; private init; }
    public bool HasApplicationCallbacks { get; private init; }
    public bool DisallowMultiple { get; private init; }

    public static ComponentTypeInfo Of(Type type) => Cache.GetOrAdd(type, Build);

    private static ComponentTypeInfo Build(Type type)
    {
        return new ComponentTypeInfo
        {
            Order = type.GetCustomAttribute<ExecutionOrderAttribute>(true)?.Order ?? 0,
            HasUpdate = Overrides(type, "Update"),
            HasLateUpdate = Overrides(type, "LateUpdate"),
            HasFixedUpdate = Overrides(type, "FixedUpdate"),
            HasApplicationCallbacks = Overrides(type, "OnApplicationFocus", typeof(bool))
                                      || Overrides(type, "OnApplicationPause", typeof(bool))
                                      || Overrides(type, "OnApplicationQuit"),
            DisallowMultiple = type.GetCustomAttribute<DisallowMultipleAttribute>(true) != null,
        };
    }

    private static bool Overrides(Type type, string name, params Type[] args)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, args, null);
        return method != null && method.DeclaringType != typeof(Component);
    }
}
