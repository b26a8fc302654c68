using Brix.Data;
using Newtonsoft.Json;

namespace Clearfield.Frame.Models;

/// <summary>
/// The deliveryman's offered bonuses (their delivery keys), when the current period began and whether a card was
/// bought in it (a save without that mark counts as no purchase).
/// </summary>
public sealed class DeliverymanMementoModel : ProgressModel
{
    [JsonProperty] private List<string> _savedPool = new();
    [JsonProperty, UtcTicks] private long _lastUpdateTime;
    [JsonProperty] private bool _purchasedInPeriod;

    public bool PurchasedInPeriod => _purchasedInPeriod;

    public void SetPurchasedInPeriod(bool purchased)
    {
        _purchasedInPeriod = purchased;
        MarkAsDirty();
    }

    public void SetLastUpdateTime(long ticks)
    {
        _lastUpdateTime = ticks;
        MarkAsDirty();
    }

    public long GetLastUpdateTime() => _lastUpdateTime;

    /// <summary>Replaces the saved pool by the delivery keys of <paramref name="currentPool"/>, in order.</summary>
    public void SaveMemento(IEnumerable<string> currentPool)
    {
        _savedPool = new List<string>(currentPool);
        MarkAsDirty();
    }

    /// <summary>For each saved key in order, the first template whose key equals it; keys without one are skipped.</summary>
    public List<T> GetMemento<T>(IReadOnlyList<T> templates, Func<T, string> deliveryKeyOf)
    {
        var result = new List<T>();
        foreach (var key in GetSavedPool())
        {
            for (int i = 0; i < templates.Count; i++)
            {
                if (deliveryKeyOf(templates[i]) != key) continue;
                result.Add(templates[i]);
                break;
            }
        }
        return result;
    }

    public IReadOnlyList<string> GetSavedPool() => _savedPool ??= new List<string>();

    public void ClearData()
    {
        (_savedPool ??= new List<string>()).Clear();
        MarkAsDirty();
    }
}
