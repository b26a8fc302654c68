using Clearfield.Players.States;

namespace Clearfield.Frame.Shared;

/// <summary>A state of the player's state machine.</summary>
public interface IState
{
    void Enter(PlayerStateMachine stateMachine);
    void Update() { }
    void Exit() { }
}
