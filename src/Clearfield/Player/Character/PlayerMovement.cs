using Engine;

namespace Clearfield.Players.Character;

/// <summary>Stand-in: the player's move-speed multiplier (1 = normal) that bonuses read and replace.</summary>
public class PlayerMovement : Behaviour
{
    public float CurrentMoveSpeedMultiplier { get; private set; } = 1f;

    public void UpdateMoveSpeed(float multiplier) => CurrentMoveSpeedMultiplier = multiplier;
}
