using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Internal;

/// <summary>
/// The check that a freshly built scene or template is fully wired. A component's public instance field of a
/// non-nullable reference type is a required reference: whoever builds the object must set it (a field that may stay
/// empty is declared nullable). Each missing one is logged as one error naming the object, the component and the
/// field, right after the builder returns and before any Awake, so it never surfaces later as a null reference.
/// </summary>
internal static class Wiring
{
    public const string MissingPrefix = "Missing wiring";

    private static readonly ConcurrentDictionary<Type, FieldInfo[]> RequiredFields = new();

    /// <summary>Checks <paramref name="root"/> and everything under it; returns how many references are missing.</summary>
    public static int Check(Entity root, EngineLog log, string source)
    {
        int missing = 0;
        Walk(root, log, source, ref missing);
        return missing;
    }

    private static void Walk(Entity entity, EngineLog log, string source, ref int missing)
    {
        var components = entity.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            foreach (var field in FieldsOf(component.GetType()))
            {
                var value = field.GetValue(component);
                if (value != null && (value is not EngineObject obj || EngineObject.Exists(obj))) continue;
                missing++;
                log.Error($"{MissingPrefix} in {source}: '{PathOf(entity)}' {component.GetType().Name}.{field.Name} is not set.");
            }
        }
        var children = entity.Transform.Children;
        for (int i = 0; i < children.Count; i++) Walk(children[i].Entity, log, source, ref missing);
    }

    private static FieldInfo[] FieldsOf(Type type) => RequiredFields.GetOrAdd(type, static t =>
    {
        var nullability = new NullabilityInfoContext();
        return t.GetFields(BindingFlags.Instance | BindingFlags.Public)
            .Where(f => !f.FieldType.IsValueType && nullability.Create(f).WriteState == NullabilityState.NotNull)
            .ToArray();
    });

    private static string PathOf(Entity entity)
    {
        var parent = entity.Transform.Parent;
        return parent == null ? entity.Name : PathOf(parent.Entity) + "/" + entity.Name;
    }
}
