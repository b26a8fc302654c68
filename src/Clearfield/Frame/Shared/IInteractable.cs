namespace Clearfield.Frame.Shared;

using Player = Clearfield.Player.Player;

/// <summary>What the player's state machine interacts with.</summary>
public interface IInteractable : IDeactivatable
{
    bool IsInteractionAvailable { get; }
    void Interact(Player player);
    void StopInteract() { }
}
