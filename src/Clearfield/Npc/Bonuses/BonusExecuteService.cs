using Brix.SignalBus;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Shared;
using Clearfield.Frame.Signals;
using Clearfield.Players;

namespace Clearfield.Npc.Bonuses;

/// <summary>Applies a bonus to the player and announces it; global service for the whole run.</summary>
public class BonusExecuteService
{
    protected readonly ISignalBusService _signalBusService;

    public BonusExecuteService(ISignalBusService signalBusService) => _signalBusService = signalBusService;

    public event Action<IBonus>? BonusUsed;

    public void ExecuteBonus(IBonus bonus, Player sender)
    {
        bonus.UseBonus(sender);
        _signalBusService.Fire(new UseBonus(bonus, sender));
        BonusUsed?.Invoke(bonus);
    }

    /// <summary>Applies to the registered player; without one nothing happens. Says whether it was applied.</summary>
    public bool ExecuteBonus(IBonus bonus)
    {
        if (!ServiceLocator.Global.TryGetService(out Player player) || player == null) return false;
        ExecuteBonus(bonus, player);
        return true;
    }
}
