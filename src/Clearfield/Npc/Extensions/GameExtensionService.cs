using Clearfield.Frame.Enums;
using Clearfield.Frame.Models;

namespace Clearfield.Npc.Extensions;

/// <summary>Unlocks and locks game extensions in the save and reports both.</summary>
public class GameExtensionService
{
    protected readonly ProjectDatasContainer _projectDatasContainer;

    public GameExtensionService(ProjectDatasContainer projectDatasContainer) => _projectDatasContainer = projectDatasContainer;

    public event Action<GameExtension>? GameExtensionUnlocked;
    public event Action<GameExtension>? GameExtensionLocked;

    public bool IsUnlockedGameExtension(GameExtension gameExtension) =>
        _projectDatasContainer.GameExtensionModel.IsGameExtensionUnlocked(gameExtension);

    public void UnlockGameExtension(GameExtension gameExtension)
    {
        if (gameExtension == GameExtension.None) return;
        _projectDatasContainer.GameExtensionModel.UnlockGameExtension(gameExtension);
        GameExtensionUnlocked?.Invoke(gameExtension);
    }

    public void LockGameExtension(GameExtension gameExtension)
    {
        if (gameExtension == GameExtension.None) return;
        _projectDatasContainer.GameExtensionModel.LockGameExtension(gameExtension);
        GameExtensionLocked?.Invoke(gameExtension);
    }

    /// <summary>Called once at the end of the global start-up; changes nothing.</summary>
    public virtual void ResolveGameExtensions()
    {
    }
}
