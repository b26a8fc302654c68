namespace Clearfield.Presentation.Dialogs.Upgrades;

/// <summary>A dialog listing upgrade rows; a purchase in one row refreshes every row's button.</summary>
public interface IUpgradeRowsOwner
{
    void RefreshAvailabilityAllElements();
}
