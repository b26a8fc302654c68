using Clearfield.Frame.Models;
using Clearfield.Npc.Extensions;
using Clearfield.Players.Inventories;

namespace Clearfield.Npc.Gifts;

/// <summary>VIP resource gifts. Shell: keeps its dependencies and follows extension unlocks.</summary>
public class ResourceGiftsService : IDisposable
{
    protected readonly GameExtensionService _gameExtensionService;
    protected readonly Inventory _playerInventory;
    protected readonly ProjectDatasContainer _projectDatasContainer;

    public ResourceGiftsService(GameExtensionService gameExtensionService, Inventory playerInventory, ProjectDatasContainer projectDatasContainer)
    {
        _gameExtensionService = gameExtensionService;
        _playerInventory = playerInventory;
        _projectDatasContainer = projectDatasContainer;
        _gameExtensionService.GameExtensionUnlocked += OnGameExtensionUnlocked;
    }

    protected virtual void OnGameExtensionUnlocked(Frame.Enums.GameExtension extension)
    {
    }

    public virtual void Dispose() => _gameExtensionService.GameExtensionUnlocked -= OnGameExtensionUnlocked;
}
