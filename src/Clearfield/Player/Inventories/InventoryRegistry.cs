using Clearfield.Frame.Enums;
using Engine;

namespace Clearfield.Players.Inventories;

/// <summary>The one live inventory state per owner in a runtime.</summary>
internal sealed class InventoryRegistry
{
    private readonly Dictionary<InventoryOwner, InventoryState> _live = new();

    public static InventoryRegistry Of(EngineRuntime runtime) => runtime.GetModule(_ => new InventoryRegistry());

    public bool TryGet(InventoryOwner owner, out InventoryState state) => _live.TryGetValue(owner, out state!);

    public void Add(InventoryState state) => _live.TryAdd(state.Owner, state);

    public void Remove(InventoryState state)
    {
        if (_live.TryGetValue(state.Owner, out var current) && ReferenceEquals(current, state)) _live.Remove(state.Owner);
    }
}
