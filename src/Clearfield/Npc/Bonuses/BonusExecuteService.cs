using Brix.SignalBus;

namespace Clearfield.Npc.Bonuses;

/// <summary>Applies bonuses to the player. Shell: keeps the bus.</summary>
public class BonusExecuteService
{
    protected readonly ISignalBusService _signalBusService;

    public BonusExecuteService(ISignalBusService signalBusService) => _signalBusService = signalBusService;
}
