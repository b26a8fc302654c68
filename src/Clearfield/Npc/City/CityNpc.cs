using Engine;

namespace Clearfield.Npc.City;

/// <summary>An ambient city character. Shell: the NPC subsystem fills it in; set-up is only recorded.</summary>
public class CityNpc : Behaviour
{
    public bool IsInitialized { get; private set; }

    public virtual void Initialize() => IsInitialized = true;
}
