using Clearfield.Frame.Enums;
using Clearfield.Frame.Models;
using Clearfield.Frame.Services;
using Clearfield.Players.Upgrades;

namespace Clearfield.Players.Inventories;

/// <summary>Per-owner item store. Shell: keeps its owner and dependencies; holds no items yet.</summary>
public class Inventory : IDisposable
{
    public Inventory(InventoryOwner owner, VibrationService vibrationService, Perks perks, ProjectDatasContainer projectDatasContainer)
    {
        Owner = owner;
        VibrationService = vibrationService;
        Perks = perks;
        ProjectDatasContainer = projectDatasContainer;
    }

    public InventoryOwner Owner { get; }
    protected VibrationService VibrationService { get; }
    protected Perks Perks { get; }
    protected ProjectDatasContainer ProjectDatasContainer { get; }

    public virtual void Dispose()
    {
    }
}
