namespace Clearfield.Players;

/// <summary>At a production machine: its products are handed over every tick while the player stays.</summary>
public sealed class MachineInteractionState : InteractionState
{
    public override void Update() => Player.CurrentInteractable?.Interact(Player);
}
