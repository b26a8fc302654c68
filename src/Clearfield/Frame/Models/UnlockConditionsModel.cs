/*
 * Keeps the met conditions as a plain list of string keys, where presence alone means met. A key
 * added twice is stored twice, which does not change the lookup's answer.
 */
using Brix.Data;
using Newtonsoft.Json;

namespace Clearfield.Frame.Models;

/// <summary>Saved keys of unlock conditions already met.</summary>
public sealed class UnlockConditionsModel : ProgressModel
{
    [JsonProperty] private List<string> _unlockedConditions = new();

    public void AddUnlockCondition(string key)
    {
        List().Add(key);
        MarkAsDirty();
    }

    public bool IsUnlockedCondition(string key) => List().Contains(key);

    public void ClearData()
    {
        List().Clear();
        MarkAsDirty();
    }

    private List<string> List() => _unlockedConditions ??= new List<string>();
}
