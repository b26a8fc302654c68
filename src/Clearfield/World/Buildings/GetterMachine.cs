using Engine;

namespace Clearfield.World;

/// <summary>A production machine. Stand-in: only the configuration the interface reads.</summary>
public class GetterMachine : Behaviour
{
    public GetterMachineConfig GetterMachineConfig = new();
}
