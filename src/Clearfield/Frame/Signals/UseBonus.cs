using Brix.SignalBus;
using Clearfield.Frame.Shared;
using Clearfield.Players;

namespace Clearfield.Frame.Signals;

/// <summary>A bonus was applied to a player; fired after its effect is in place.</summary>
[Signal]
public sealed class UseBonus
{
    public IBonus UsedBonus;
    public Player BonusCollector;

    public UseBonus(IBonus usedBonus, Player bonusCollector)
    {
        UsedBonus = usedBonus;
        BonusCollector = bonusCollector;
    }
}
