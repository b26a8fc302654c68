using Clearfield.Frame.Enums;
using Clearfield.Frame.Models;
using Clearfield.Frame.Utilities;

namespace Clearfield.Npc;

/// <summary>A craftable item being paid: its prices are always its own copy, so paying never changes the asset.</summary>
public sealed class CraftableItem
{
    public CraftableItem(CraftableItemSetup setup, IReadOnlyList<ResourcePrice> prices)
    {
        SaveKey = setup.SaveKey;
        Name = setup.Name;
        ItemName = setup.ItemName;
        Icon = setup.Icon;
        Prices = new List<ResourcePrice>(prices.Count);
        foreach (var line in prices) Prices.Add(new ResourcePrice(line.resource, line.count));
    }

    public SaveKey SaveKey { get; }
    public CustomTermView Name { get; }
    public ItemName ItemName { get; }
    public string Icon { get; }
    public List<ResourcePrice> Prices { get; }

    /// <summary>Crafted once every line's remaining count is below 1.</summary>
    public bool IsPaid
    {
        get
        {
            foreach (var line in Prices)
                if (line.count >= 1) return false;
            return true;
        }
    }
}
