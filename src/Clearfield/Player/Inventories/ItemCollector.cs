using Clearfield.Frame.Shared;
using Clearfield.Players.Upgrades;
using Engine;

namespace Clearfield.Players.Inventories;

/// <summary>
/// The player's pickup trigger. Stand-in until the pickup collector lands: books a piece's gain in the saved
/// inventory when its flight starts and in the live one when it lands.
/// </summary>
public class ItemCollector : Behaviour
{
    public Transform? CollectResourcePoint;
    public Inventory? Inventory;
    public Perks? Perks;

    public event Action<ICollectable>? Collected;

    public Transform CollectPoint => CollectResourcePoint ?? Transform;

    /// <summary>The gain of a piece: its cost, times the mining perk of its tool when allowed.</summary>
    public virtual double GetGain(ICollectable collectable) => collectable.Cost;

    public void CollectInModel(ICollectable collectable) => Inventory?.IncreaseCountInModel(collectable.Setup.ItemName, GetGain(collectable));

    public void Collect(ICollectable collectable)
    {
        Inventory?.Add(collectable.Setup.ItemName, GetGain(collectable), false);
        Collected?.Invoke(collectable);
    }
}
