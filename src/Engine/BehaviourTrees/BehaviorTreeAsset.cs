using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Engine.BehaviourTrees;

/// <summary>
/// A tree definition: its root task graph and the variables it declares. Built in code from a factory, or read from
/// a JSON asset ("Root" and "Variables" with short "$type" names of allowed task and variable kinds). Each tree that
/// uses the asset gets task and variable objects of its own. A JSON asset is checked when it loads: an unknown kind,
/// a missing child or a malformed task fails the load with the asset named.
/// </summary>
public sealed class BehaviorTreeAsset : IAssetLoaded
{
    public string Name = "";
    /// <summary>Trees using this asset start over when the root finishes.</summary>
    public bool RestartWhenComplete;

    [JsonProperty("Root")] private JToken? _rootJson = null;
    [JsonProperty("Variables")] private JArray? _variablesJson = null;
    [JsonIgnore] private Func<TreeTask>? _buildRoot;
    [JsonIgnore] private SharedVariable[] _variables = Array.Empty<SharedVariable>();

    public BehaviorTreeAsset() { }

    /// <summary>A tree built in code: <paramref name="buildRoot"/> makes a fresh task graph per tree.</summary>
    public BehaviorTreeAsset(string name, Func<TreeTask> buildRoot, params SharedVariable[] variables)
    {
        Name = name;
        _buildRoot = buildRoot;
        _variables = variables;
    }

    /// <summary>The names of the variables the tree declares, in declaration order; entries without a name are skipped.</summary>
    public List<string> GetVariableNames()
    {
        var names = new List<string>();
        for (int i = 0; i < _variables.Length; i++)
            if (_variables[i] != null && _variables[i].IsShared) names.Add(_variables[i].Name);
        if (_variablesJson == null) return names;
        for (int i = 0; i < _variablesJson.Count; i++)
            if (_variablesJson[i] is JObject entry && entry["Name"] is JValue { Type: JTokenType.String } name
                && ((string?)name)?.Length > 0)
                names.Add((string)name!);
        return names;
    }

    internal TreeTask CreateRoot(EngineRuntime runtime)
    {
        if (_buildRoot != null) return _buildRoot() ?? throw new InvalidOperationException($"Tree '{Name}' built no root task.");
        if (_rootJson == null || _rootJson.Type == JTokenType.Null) throw new InvalidOperationException($"Tree '{Name}' has no \"Root\".");
        return _rootJson.ToObject<TreeTask>(BehaviorTreeSystem.Of(runtime).Serializer)
               ?? throw new InvalidOperationException($"Tree '{Name}' has an empty \"Root\".");
    }

    internal void CreateVariables(EngineRuntime runtime, List<SharedVariable> into)
    {
        for (int i = 0; i < _variables.Length; i++) into.Add(_variables[i].Clone());
        if (_variablesJson == null) return;
        var serializer = BehaviorTreeSystem.Of(runtime).Serializer;
        for (int i = 0; i < _variablesJson.Count; i++)
        {
            var variable = _variablesJson[i].ToObject<SharedVariable>(serializer)
                           ?? throw new InvalidOperationException($"Tree '{Name}': Variables[{i}] is empty.");
            if (!variable.IsShared) throw new InvalidOperationException($"Tree '{Name}': Variables[{i}] has no \"Name\".");
            into.Add(variable);
        }
    }

    void IAssetLoaded.OnAssetLoaded(string path)
    {
        if (Name.Length == 0) Name = path;
        var runtime = EngineRuntime.Current;
        if (runtime == null) return;
        try
        {
            CreateVariables(runtime, new List<SharedVariable>());
            Check(CreateRoot(runtime), "Root");
        }
        catch (JsonException ex) when (ex.InnerException != null)
        {
            throw new InvalidOperationException($"{ex.Message} {ex.InnerException.Message}", ex);
        }
    }

    private static void Check(TreeTask task, string where)
    {
        if (task is CompositeTask composite)
        {
            if (composite.Children == null) throw new InvalidOperationException($"{where} ({task.GetType().Name}) has no \"Children\".");
            for (int i = 0; i < composite.Children.Count; i++)
            {
                var child = composite.Children[i];
                if (child == null) throw new InvalidOperationException($"{where}.Children[{i}] is empty.");
                Check(child, $"{where}.Children[{i}]");
            }
        }
        else if (task is DecoratorTask decorator)
        {
            if (decorator.Child == null) throw new InvalidOperationException($"{where} ({task.GetType().Name}) has no \"Child\".");
            Check(decorator.Child, $"{where}.Child");
        }
    }
}
