using Clearfield.Frame.Shared;
using Clearfield.Players;
using Engine;

namespace Clearfield.World;

/// <summary>A production machine. Stand-in: the configuration the interface reads, and a count of the calls it gets.</summary>
public class GetterMachine : Behaviour, IInteractable
{
    public GetterMachineConfig GetterMachineConfig = new();

    public bool IsDeactivated { get; private set; }
    public event Action<IDeactivatable>? Deactivated;
    public bool IsInteractionAvailable => !IsDeactivated;
    public int InteractCount { get; private set; }
    public int StopCount { get; private set; }

    public void Interact(Player player) => InteractCount++;

    public void StopInteract() => StopCount++;

    public void Deactivate()
    {
        IsDeactivated = true;
        Deactivated?.Invoke(this);
    }
}
