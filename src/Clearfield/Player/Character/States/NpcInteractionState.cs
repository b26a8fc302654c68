using Clearfield.Players.States;
namespace Clearfield.Players;

/// <summary>Talking to an NPC; moving ends the talk and enters the NPC's state again, which talks again.</summary>
public sealed class NpcInteractionState : InteractionState
{
    public override void Enter(PlayerStateMachine stateMachine)
    {
        base.Enter(stateMachine);
        Player.CurrentInteractable?.Interact(Player);
    }

    public override void Update()
    {
        if (IsPlayerStopped()) return;
        var current = Player.CurrentInteractable;
        current?.StopInteract();
        StateMachine.SwitchState(GetState(current));
    }
}
