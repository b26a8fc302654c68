/*
 * Applies a world bonus to a player and announces it twice: to everyone over the signal bus, then
 * to direct listeners through BonusUsed.
 */
using Brix.SignalBus;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Signals;
using Clearfield.Players;
using Engine;

namespace Clearfield.Npc.Bonuses.World;

/// <summary>A bonus object in the world; each use applies a fresh copy of its template.</summary>
public class BonusExecuter : Behaviour
{
    public BonusInfoSetup? BonusInfoSetup;
    public BonusExecuterConfig Config = new();
    private ISignalBusService? _signalBusService;

    public event Action? BonusUsed;

    public void Init() => ServiceLocator.Global.Get(out _signalBusService);

    public void ExecuteBonuses(Player sender)
    {
        var bonus = BonusInfoSetup?.GetBonus();
        if (bonus == null)
        {
            Log.Warning($"World bonus '{Entity.Name}' has no bonus template.");
            return;
        }
        // The bonus is applied before the signal, so listeners see its effect. BonusSpawner may
        // remove this object during the signal and unsubscribe, in which case the BonusUsed call
        // below no longer reaches it.
        bonus.UseBonus(sender);
        (_signalBusService ?? ServiceLocator.Global.Get<ISignalBusService>()).Fire(new UseBonus(bonus, sender));
        BonusUsed?.Invoke();
    }
}
