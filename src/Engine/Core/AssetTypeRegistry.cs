using System.Reflection;
using Newtonsoft.Json.Serialization;

namespace Engine;

/// <summary>
/// The allow-list behind "$type" in assets: short names of the game's own classes. Also serves as the JSON
/// serialization binder, so an unknown name fails with a clear message instead of loading an arbitrary CLR type.
/// </summary>
public sealed class AssetTypeRegistry : ISerializationBinder
{
    private readonly Dictionary<string, Type> _byName = new(StringComparer.Ordinal);
    private readonly Dictionary<Type, string> _byType = new();
    private readonly HashSet<Assembly> _scanned = new();

    public void Register(Type type, string? name = null)
    {
        name ??= type.GetCustomAttribute<AssetTypeAttribute>(false)?.Name ?? type.Name;
        if (_byName.TryGetValue(name, out var existing) && existing != type)
            throw new InvalidOperationException($"Asset type name '{name}' is used by both {existing.FullName} and {type.FullName}.");
        _byName[name] = type;
        _byType[type] = name;
    }

    /// <summary>Registers every class marked with <see cref="AssetTypeAttribute"/> in the assembly.</summary>
    public void RegisterAssembly(Assembly assembly)
    {
        if (!_scanned.Add(assembly)) return;
        foreach (var t in assembly.GetTypes())
            if (t.GetCustomAttribute<AssetTypeAttribute>(false) != null) Register(t);
    }

    public bool IsAllowed(string name) => _byName.ContainsKey(name);

    public Type BindToType(string? assemblyName, string typeName)
    {
        if (_byName.TryGetValue(typeName, out var t)) return t;
        throw new Newtonsoft.Json.JsonSerializationException($"Unknown \"$type\" '{typeName}': not an allowed asset type.");
    }

    public void BindToName(Type serializedType, out string? assemblyName, out string? typeName)
    {
        assemblyName = null;
        typeName = _byType.TryGetValue(serializedType, out var n) ? n : serializedType.Name;
    }
}
