using Clearfield.Frame.Shared;
using Engine;

namespace Clearfield.Frame.Factories;

/// <summary>A key → object-template table of a factory setup asset; templates are named by resource path.</summary>
public static class FactoryTable
{
    public static ObjectTemplate? Resolve<TKey>(Dictionary<TKey, string> table, TKey key, bool throwWhenMissing, string assetName) where TKey : notnull
    {
        if (!table.TryGetValue(key, out var path))
        {
            if (throwWhenMissing) throw new KeyNotFoundException($"{assetName} has no template for {key}.");
            Log.Error("Not contain {" + key + "} GetFactoryValue in ResourcePart ");
            return null;
        }
        return EngineRuntime.Require().Resources.LoadTemplate(path)
               ?? throw new InvalidOperationException($"{assetName}: template '{path}' for {key} is not registered.");
    }

    /// <summary>Every template of the table, in table order (a path that is not registered fails as in <see cref="Resolve"/>).</summary>
    public static List<ObjectTemplate> All<TKey>(Dictionary<TKey, string> table, string assetName) where TKey : notnull
    {
        var templates = new List<ObjectTemplate>(table.Count);
        foreach (var key in table.Keys) templates.Add(Resolve(table, key, true, assetName)!);
        return templates;
    }
}
