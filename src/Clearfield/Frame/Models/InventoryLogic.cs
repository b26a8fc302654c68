using Clearfield.Frame.Enums;

namespace Clearfield.Frame.Models;

/// <summary>One owner's saved inventory. Reached through <see cref="InventoryModel.GetInventoryLogic"/>, which marks the model.</summary>
public sealed class InventoryLogic
{
    public List<InventorySubModel> Models = new();

    /// <summary>The item's row, or a throw-away empty row.</summary>
    public InventorySubModel GetByID(ItemName item) => Find(item) ?? new InventorySubModel(ItemName.None, 0);

    public List<InventorySubModel> GetList() => Models ??= new List<InventorySubModel>();

    public int GetDataCount() => GetList().Count;

    public void Increase(ItemName item, double count)
    {
        var row = Find(item);
        if (row != null) row.c += count;
        else GetList().Add(new InventorySubModel(item, count));
    }

    /// <summary>Subtracts from the item's row, never below zero; an item without a row stays without one.</summary>
    public void Decrease(ItemName item, double count)
    {
        var row = Find(item);
        if (row != null) row.c = Math.Max(0, row.c - count);
    }

    public void Set(ItemName item, double count)
    {
        var row = Find(item);
        if (row != null) row.c = count;
        else GetList().Add(new InventorySubModel(item, count));
    }

    public void ClearData() => GetList().Clear();

    private InventorySubModel? Find(ItemName item)
    {
        foreach (var row in GetList())
            if (row.i == item) return row;
        return null;
    }
}
