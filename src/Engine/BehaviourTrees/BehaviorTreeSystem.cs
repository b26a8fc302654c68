using System.Reflection;
using Newtonsoft.Json;

namespace Engine.BehaviourTrees;

/// <summary>
/// Per-runtime support of behaviour trees: puts the built-in task and variable kinds on the "$type" allow-list, reads
/// task graphs from asset JSON, and caches which fields of a task kind hold shared variables.
/// </summary>
public sealed class BehaviorTreeSystem
{
    private static readonly Type[] BuiltInTypes =
    {
        typeof(Sequence), typeof(Selector), typeof(ParallelTask), typeof(ParallelSelector),
        typeof(Inverter), typeof(Repeater), typeof(UntilSuccess), typeof(UntilFailure),
        typeof(Wait), typeof(Idle), typeof(HasReceivedEvent), typeof(WaitForEvent),
        typeof(SharedFloat), typeof(SharedInt), typeof(SharedBool), typeof(SharedString), typeof(SharedVector3),
        typeof(SharedQuaternion), typeof(SharedEntity), typeof(SharedTransform), typeof(SharedObject),
    };

    private readonly Dictionary<Type, FieldInfo[]> _variableFields = new();

    private BehaviorTreeSystem(EngineRuntime runtime)
    {
        foreach (var type in BuiltInTypes) runtime.Resources.Types.Register(type);
        Serializer = JsonSerializer.Create(runtime.Resources.JsonSettings);
    }

    public static BehaviorTreeSystem Of(EngineRuntime runtime) => runtime.GetModule(static rt => new BehaviorTreeSystem(rt));

    /// <summary>Reads asset JSON with the runtime's settings: "$type" only names allowed kinds.</summary>
    internal JsonSerializer Serializer { get; }

    /// <summary>Instance fields (any visibility, base classes included) whose type is a shared variable.</summary>
    internal FieldInfo[] VariableFieldsOf(Type taskType)
    {
        if (_variableFields.TryGetValue(taskType, out var fields)) return fields;
        var found = new List<FieldInfo>();
        for (var t = taskType; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (typeof(SharedVariable).IsAssignableFrom(f.FieldType)) found.Add(f);
        }
        fields = found.ToArray();
        _variableFields[taskType] = fields;
        return fields;
    }
}
