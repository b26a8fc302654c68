using Engine;

namespace Clearfield.Player;

/// <summary>The player character. Shell: the player subsystem fills in its parts, health and state machine.</summary>
[ExecutionOrder(-10000)]
public class Player : Behaviour
{
}
