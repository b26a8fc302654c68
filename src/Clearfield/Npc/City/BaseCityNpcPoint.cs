using Engine;

namespace Clearfield.Npc.City;

/// <summary>A place a city NPC walks to. Stand-in until the NPC subsystem lands: marks itself free when set up.</summary>
public class BaseCityNpcPoint : Behaviour
{
    public bool IsFree { get; protected set; }
    public bool IsInitialized { get; private set; }

    public virtual void Initialize()
    {
        IsFree = true;
        IsInitialized = true;
    }
}
