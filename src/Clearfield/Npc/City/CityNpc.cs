using Engine;

namespace Clearfield.Npc.City;

/// <summary>An ambient city character. Shell: the NPC subsystem fills it in.</summary>
public class CityNpc : Behaviour
{
}
