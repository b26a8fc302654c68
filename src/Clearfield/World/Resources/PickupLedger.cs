using Clearfield.Players.Inventories;
using Engine;

namespace Clearfield.World;

/// <summary>
/// Gains of pieces that are flying toward an inventory but have not landed yet. The room check counts them, so a
/// burst of pickups cannot carry an inventory past its capacity. A global service.
/// </summary>
public sealed class PickupLedger
{
    private readonly Dictionary<Inventory, double> _pending = new();

    public double Pending(Inventory inventory) => _pending.GetValueOrDefault(inventory);

    public void Reserve(Inventory inventory, double amount) => _pending[inventory] = Pending(inventory) + amount;

    public void Release(Inventory inventory, double amount)
    {
        var left = Pending(inventory) - amount;
        if (left <= 1e-9) _pending.Remove(inventory);
        else _pending[inventory] = left;
    }

    /// <summary>Room for <paramref name="gain"/> more, counting what is already on its way.</summary>
    public bool HasRoom(Inventory inventory, double gain) =>
        inventory.GetCashedCurrentCapacity() + Pending(inventory) + gain <= inventory.CurrentMaxCapacity + 1e-9;
}
