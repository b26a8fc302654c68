using Engine;

namespace Clearfield.Players.Inventories;

/// <summary>The player's carried-items view. Stand-in until the inventory views land.</summary>
public class InventoryView : Behaviour
{
    public Inventory? Inventory { get; private set; }

    public void Init(Inventory inventory) => Inventory = inventory;
}
