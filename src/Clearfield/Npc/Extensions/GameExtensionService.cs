using Clearfield.Frame.Enums;
using Clearfield.Frame.Models;

namespace Clearfield.Npc.Extensions;

/// <summary>
/// Reads, unlocks and locks game extensions in the saved model and reports every change; global service for the whole
/// run. Listeners run inside the call, after the flag has changed.
/// </summary>
public class GameExtensionService
{
    protected readonly ProjectDatasContainer _projectDatasContainer;

    public GameExtensionService(ProjectDatasContainer projectDatasContainer) => _projectDatasContainer = projectDatasContainer;

    public event Action<GameExtension>? GameExtensionUnlocked;
    public event Action<GameExtension>? GameExtensionLocked;

    public bool IsUnlockedGameExtension(GameExtension gameExtension) =>
        _projectDatasContainer.GameExtensionModel.IsGameExtensionUnlocked(gameExtension);

    /// <summary>Unlocks and announces, even when already unlocked; <see cref="GameExtension.None"/> is ignored.</summary>
    public void UnlockGameExtension(GameExtension gameExtension)
    {
        if (gameExtension == GameExtension.None) return;
        _projectDatasContainer.GameExtensionModel.UnlockGameExtension(gameExtension);
        GameExtensionUnlocked?.Invoke(gameExtension);
    }

    /// <summary>Locks and announces, even when already locked or never stored.</summary>
    public void LockGameExtension(GameExtension gameExtension)
    {
        _projectDatasContainer.GameExtensionModel.LockGameExtension(gameExtension);
        GameExtensionLocked?.Invoke(gameExtension);
    }

    /// <summary>The one start-up check, after the tutorial chain exists; it changes nothing.</summary>
    public virtual void ResolveGameExtensions()
    {
        using var resolver = new GameExtensionResolver(this);
    }
}
