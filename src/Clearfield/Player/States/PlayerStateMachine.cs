namespace Clearfield.Players.States;

/// <summary>The player's interaction state machine. Shell: the player subsystem fills it in.</summary>
public class PlayerStateMachine
{
}
