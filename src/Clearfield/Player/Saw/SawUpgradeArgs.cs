namespace Clearfield.Players.Saw;

/// <summary>A kind's new level.</summary>
public readonly record struct SawUpgradeArgs(Type UpgradeType, int UpgradeLevel);
