using Clearfield.Frame.Enums;
using Engine;

namespace Clearfield.Players.Inventories;

/// <summary>
/// The one live inventory per owner in a runtime. Owners whose saved inventory is shared (all storages, workers of
/// one kind) must also share the live counts, or two of them could each pay out the same saved stock.
/// </summary>
internal sealed class InventoryRegistry
{
    private readonly Dictionary<InventoryOwner, Inventory> _live = new();

    public static InventoryRegistry Of(EngineRuntime runtime) => runtime.GetModule(_ => new InventoryRegistry());

    public bool TryGet(InventoryOwner owner, out Inventory inventory) => _live.TryGetValue(owner, out inventory!);

    /// <summary>Keeps the first live inventory of an owner.</summary>
    public void Add(Inventory inventory) => _live.TryAdd(inventory.Owner, inventory);

    public void Remove(Inventory inventory)
    {
        if (_live.TryGetValue(inventory.Owner, out var current) && ReferenceEquals(current, inventory)) _live.Remove(inventory.Owner);
    }
}
