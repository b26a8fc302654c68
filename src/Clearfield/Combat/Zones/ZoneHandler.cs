using Engine;

namespace Clearfield.Combat.Zones;

/// <summary>The city's cursed and healthy zones. Stand-in until the combat subsystem lands: only records set-up.</summary>
public class ZoneHandler : Behaviour
{
    public bool IsInitialized { get; private set; }

    public virtual void Initialize() => IsInitialized = true;
}
