using Engine;

namespace Clearfield.Players.Upgrades;

/// <summary>Machine-side upgrade hook; machines take their perks directly, so this does nothing.</summary>
public sealed class MachineUpgrades : Behaviour
{
    public void Setup(BalanceUpgrades upgrades)
    {
    }

    public void Initialize()
    {
    }
}
