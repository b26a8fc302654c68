using Clearfield.Players.States;
namespace Clearfield.Players;

/// <summary>Paying into a site, storage or the blacksmith while standing still; moving returns to the target's wait.</summary>
public sealed class AddingResourcesState : InteractionState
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
