using Clearfield.Frame.Config;
using Clearfield.Frame.Shared;
using Engine;
using Newtonsoft.Json;

namespace Clearfield.Players;

/// <summary>
/// Priorities of interactables by their exact class name (a base class's row does not cover a subclass). A class
/// without a row ranks -1, below every authored priority, and is logged on every evaluation.
/// </summary>
public sealed class StatesPrioritySetup : LoadableConfigAsset<StatesPrioritySetup>, IFactory<int, Type>
{
    public const string MissingKeyMessage = "In StatesPrioritySetup dictionary doesn't contain key ";

    [JsonProperty] public List<StatesPriority> _priorities = new();

    public int GetFactoryValue(Type factoryType)
    {
        string name = factoryType.Name;
        for (int i = 0; i < _priorities.Count; i++)
            if (_priorities[i].Key.Value == name) return _priorities[i].Value;
        Log.Error(MissingKeyMessage + name);
        return -1;
    }
}
