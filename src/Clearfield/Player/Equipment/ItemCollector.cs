using Clearfield.Frame.Shared;
using Clearfield.Players.Inventories;
using Clearfield.Players.Upgrades;
using Engine;

namespace Clearfield.Players.Equipment;

/// <summary>
/// The player's pickup trigger. Stand-in until the pickup collector lands: books a piece's gain in the saved
/// inventory when its flight starts and in the live one when it lands.
/// </summary>
public sealed class ItemCollector : Behaviour
{
    public Transform? CollectResourcePoint;
    private Inventory? _playerInventory;

    public event Action<ICollectable>? Collected;

    public Inventory? Inventory => _playerInventory;
    public Transform CollectPoint => CollectResourcePoint ?? Transform;

    public void Init(float defaultCollectRadius, Inventory inventory, Perks perks) => _playerInventory = inventory;

    public double GetGain(ICollectable collectable) => collectable.Cost;

    public double CollectInModel(ICollectable collectable)
    {
        var cost = GetGain(collectable);
        _playerInventory?.IncreaseCountInModel(collectable.Setup.ItemName, cost);
        return cost;
    }

    public void Collect(ICollectable collectable)
    {
        _playerInventory?.Add(collectable.Setup.ItemName, GetGain(collectable), false);
        Collected?.Invoke(collectable);
    }

    public void CancelFlight(ICollectable collectable) { }
}
