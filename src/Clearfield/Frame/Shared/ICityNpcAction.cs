/*
 * Runs an action for a city NPC; the start and exit hooks default to doing nothing, so only
 * ExecuteAction must be implemented.
 */
using Clearfield.Npc.City;

namespace Clearfield.Frame.Shared;

public interface ICityNpcAction
{
    void OnStart(CityNpc sender) { }
    void OnExit(CityNpc sender) { }
    void ExecuteAction(CityNpc sender);
}
