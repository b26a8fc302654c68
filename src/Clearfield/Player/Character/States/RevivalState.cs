/*
 * Clears the dying flag, enables the player and three of its components again, then hands over to
 * an idle state within the same call.
 */
using Clearfield.Npc.Bonuses.Skins;
using Clearfield.Npc.Bonuses.Active;
using Clearfield.Frame.Shared;
using Clearfield.Players.States;

namespace Clearfield.Players;

/// <summary>Back to full health and control, then idle (switched from inside its own entry).</summary>
public sealed class RevivalState : IState
{
    public void Enter(PlayerStateMachine stateMachine)
    {
        var player = stateMachine.Player!;
        var parts = player.ComponentsContainer;
        var animation = parts.GetComponent<PlayerAnimation>();
        animation.SetBool(PlayerAnimation.IsDying, false);
        player.Enable();
        parts.GetComponent<PlayerMovement>().Enable();
        animation.Enable();
        parts.GetComponent<PlayerActiveBonusesHandler>().Enable();
        // The switch comes last, so idle is entered with the player and its parts already enabled.
        stateMachine.SwitchState(stateMachine.CreateState<IdleState>());
    }
}
