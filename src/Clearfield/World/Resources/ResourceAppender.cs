using Clearfield.Frame.Enums;
using Clearfield.Frame.Models;
using Engine;

namespace Clearfield.World;

/// <summary>Pays the player's items into a price list over time and reports every payment.</summary>
public class ResourceAppender : Behaviour
{
    private List<ResourcePrice>? _targetPrices;

    public event Action<ItemName, double>? ResourceAdded;

    public bool IsAppending => _targetPrices != null;

    public virtual void StartAppendResources(List<ResourcePrice> targetPrices) => _targetPrices = targetPrices;

    public virtual void StopAppendResources() => _targetPrices = null;

    /// <summary>Records one payment into the running price list and reports it.</summary>
    protected void Pay(ItemName item, double count)
    {
        if (_targetPrices == null) return;
        foreach (var price in _targetPrices)
            if (price.resource == item) price.count -= count;
        ResourceAdded?.Invoke(item, count);
    }
}
