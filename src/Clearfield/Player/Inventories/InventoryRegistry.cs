using Clearfield.Frame.Enums;
using Clearfield.Frame.Models;
using Clearfield.Frame.Services;
using Clearfield.Players.Upgrades;

namespace Clearfield.Players.Inventories;

/// <summary>
/// The one way to an inventory: a global service that creates the live inventory of an owner on first request and
/// hands the same one out after, so every storage, worker and view of one owner sees one set of counts. Disposes its
/// inventories with its locator.
/// </summary>
public sealed class InventoryRegistry : IDisposable
{
    private readonly Dictionary<InventoryOwner, Inventory> _live = new();
    private readonly VibrationService _vibrationService;
    private readonly Perks _perks;
    private readonly ProjectDatasContainer _projectDatasContainer;
    private bool _disposed;

    public InventoryRegistry(VibrationService vibrationService, Perks perks, ProjectDatasContainer projectDatasContainer)
    {
        _vibrationService = vibrationService ?? throw new ArgumentNullException(nameof(vibrationService));
        _perks = perks ?? throw new ArgumentNullException(nameof(perks));
        _projectDatasContainer = projectDatasContainer ?? throw new ArgumentNullException(nameof(projectDatasContainer));
    }

    /// <summary>The owner's live inventory, created (from its configuration and saved rows) the first time.</summary>
    public Inventory Get(InventoryOwner owner)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_live.TryGetValue(owner, out var inventory)) return inventory;
        inventory = new Inventory(owner, _vibrationService, _perks, _projectDatasContainer);
        _live.Add(owner, inventory);
        return inventory;
    }

    public bool TryGet(InventoryOwner owner, out Inventory inventory) => _live.TryGetValue(owner, out inventory!);

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var inventory in _live.Values) inventory.Dispose();
        _live.Clear();
    }
}
