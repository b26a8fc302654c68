/*
 * Looks up a value by level in the list a subclass supplies, so level and list index are the same
 * number.
 */
using Newtonsoft.Json;

namespace Clearfield.Players.Saw;

/// <summary>Shared body of the per-kind configurations: a list indexed by level.</summary>
public abstract class SawUpgradeConfiguration<TKind, TValue> : ISawUpgradeConfiguration
{
    [JsonIgnore] public Type UpgradeType { get; } = typeof(TKind);

    [JsonIgnore] public int MaxUpgradesCount => Values.Count;

    protected abstract List<TValue> Values { get; }

    public TValue GetValueByLevel(int level)
    {
        // With 3 values, levels 0 to 2 are valid and 3 throws.
        if (level < 0 || level >= Values.Count) throw new ArgumentException("You try get data with invalid index:[" + level + "]");
        return Values[level];
    }
}
