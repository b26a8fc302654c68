using Clearfield.Frame.Config;
using Clearfield.Frame.Enums;
using Engine;
using Newtonsoft.Json;

namespace Clearfield.Quests.Tutorial;

/// <summary>The tutorial chain: sub-task identifiers in the order they are played.</summary>
public sealed class TutorialQuestsExecutionOrder : LoadableConfigAsset<TutorialQuestsExecutionOrder>, IAssetLoaded
{
    [JsonProperty] private List<SubTaskIdentifier> _executionOrder = new();

    /// <summary>The identifier's place in the chain counted from 1; 0 when it is not in the chain.</summary>
    public long GetOrder(SubTaskIdentifier id)
    {
        var index = _executionOrder.IndexOf(id);
        return index + 1;
    }

    public List<SubTaskIdentifier> GetFullOrder() => _executionOrder;

    /// <summary>Every identifier except the two markers, in ascending value order.</summary>
    public void Reset()
    {
        _executionOrder = new List<SubTaskIdentifier>();
        foreach (var id in Enum.GetValues<SubTaskIdentifier>())
            if (id != SubTaskIdentifier.none && id != SubTaskIdentifier.tutorial_final) _executionOrder.Add(id);
    }

    // Ids are chain positions, so a repeated or marker identifier would give two tasks one id.
    public void OnAssetLoaded(string path)
    {
        _executionOrder ??= new List<SubTaskIdentifier>();
        var seen = new HashSet<SubTaskIdentifier>();
        foreach (var id in _executionOrder)
        {
            if (id == SubTaskIdentifier.none || id == SubTaskIdentifier.tutorial_final)
                throw new AssetLoadException($"_executionOrder: {id} is not a sub-task.");
            if (!seen.Add(id)) throw new AssetLoadException($"_executionOrder: {id} occurs twice.");
        }
    }
}
