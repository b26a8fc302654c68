using Clearfield.Players;

namespace Clearfield.Frame.Portals;

/// <summary>Stops the player where it stands before a scene change: no movement and the idle pose.</summary>
internal static class PlayerFreeze
{
    public static void Freeze(Player player)
    {
        player.GetComponentInChildren<PlayerMovement>(true)?.Disable();
        player.GetComponentInChildren<PlayerAnimation>(true)?.SetFloat(PlayerAnimation.JoystickInput, 0f);
    }
}
