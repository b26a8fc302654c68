using Clearfield.Players.Inventories;

namespace Clearfield.Frame.Shared;

/// <summary>A pickup that the player's pickup trigger takes.</summary>
public interface ICollectable
{
    DropItemSetup Setup { get; }
    double Cost { get; }
    bool CanApplyPerk { get; }
}
