/*
 * Keeps a type list for the order and a dictionary for the instances. Put is the only writer of
 * both, so a type in the list has its model in the dictionary.
 */
namespace Brix.Data;

/// <summary>The live save models by class, in load order.</summary>
public sealed class ProgressModelsContainer : IProgressModelContainer
{
    private readonly List<Type> _order = new();
    private readonly Dictionary<Type, ProgressModel> _models = new();

    public ProgressModelsContainer(IEnumerable<KeyValuePair<Type, ProgressModel>> models)
    {
        foreach (var (type, model) in models) Put(type, model);
    }

    public IReadOnlyList<Type> ModelTypes => _order;

    public IEnumerable<KeyValuePair<Type, ProgressModel>> Models
    {
        get
        {
            // Runs lazily over the live list: adding a new type during enumeration makes the next
            // step throw.
            foreach (var t in _order) yield return new KeyValuePair<Type, ProgressModel>(t, _models[t]);
        }
    }

    public int Count => _order.Count;

    public ProgressModel this[int index] => _models[_order[index]];

    public T Resolve<T>() where T : ProgressModel
    {
        // Matches the exact class used as key; asking for a base class of a stored model throws.
        if (_models.TryGetValue(typeof(T), out var model)) return (T)model;
        throw new ArgumentException($"Model with type of {typeof(T).FullName} not present in container.");
    }

    public bool TryGet(Type type, out ProgressModel model) => _models.TryGetValue(type, out model!);

    /// <summary>Adds a model or replaces the instance of its class, keeping the load order.</summary>
    public void Put(Type type, ProgressModel model)
    {
        // Must run before the write below, which would make the key present. Putting A, B, then A
        // again keeps the order A, B.
        if (!_models.ContainsKey(type)) _order.Add(type);
        _models[type] = model;
    }
}
