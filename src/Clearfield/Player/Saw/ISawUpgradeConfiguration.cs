namespace Clearfield.Players.Saw;

/// <summary>A per-kind table from an upgrade level to the value the kind's presenter applies.</summary>
public interface ISawUpgradeConfiguration
{
    Type UpgradeType { get; }
    int MaxUpgradesCount { get; }
}
