using Clearfield.Frame.Enums;
using Clearfield.Frame.Models;
using Clearfield.Players;

namespace Clearfield.Players.Upgrades;

/// <summary>The bought upgrade levels. Shell: keeps the save-model container.</summary>
public class PlayerUpgrades
{
    protected readonly ProjectDatasContainer _projectDatasContainer;

    public PlayerUpgrades(ProjectDatasContainer projectDatasContainer) => _projectDatasContainer = projectDatasContainer;

    /// <summary>Stand-in: the upgrade records in table order; empty until the upgrade table exists.</summary>
    public List<Upgrade> UpgradesList { get; } = new();

    public ItemName GetPriceType(UpgradeEntity id) => Find(id)?.upgradePrice is { Count: > 0 } p ? p[0].item : ItemName.None;

    public void SetByID(UpgradeEntity id, int lvl)
    {
        var upgrade = Find(id);
        if (upgrade != null) upgrade.currentLvl = lvl;
        _projectDatasContainer.UpgradesModel.Set(id, lvl);
    }

    private Upgrade? Find(UpgradeEntity id)
    {
        foreach (var u in UpgradesList)
            if (u.ID == id) return u;
        return null;
    }
}
