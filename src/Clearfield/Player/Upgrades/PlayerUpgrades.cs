using Clearfield.Frame.Models;

namespace Clearfield.Players.Upgrades;

/// <summary>The bought upgrade levels. Shell: keeps the save-model container.</summary>
public class PlayerUpgrades
{
    protected readonly ProjectDatasContainer _projectDatasContainer;

    public PlayerUpgrades(ProjectDatasContainer projectDatasContainer) => _projectDatasContainer = projectDatasContainer;
}
