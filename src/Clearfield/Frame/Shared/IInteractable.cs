namespace Clearfield.Frame.Shared;

using Clearfield.Players;

/// <summary>What the player's state machine interacts with.</summary>
public interface IInteractable : IDeactivatable
{
    bool IsInteractionAvailable { get; }
    void Interact(Player player);
    void StopInteract() { }
}
