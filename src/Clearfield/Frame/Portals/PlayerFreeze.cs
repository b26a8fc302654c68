using Clearfield.Players;

namespace Clearfield.Frame.Portals;

/// <summary>Stops the player where it stands before a scene change (no movement, the idle pose), and lets it go
/// again when the change cannot happen.</summary>
internal static class PlayerFreeze
{
    public static void Freeze(Player player)
    {
        player.GetComponentInChildren<PlayerMovement>(true)?.Disable();
        player.GetComponentInChildren<PlayerAnimation>(true)?.SetFloat(PlayerAnimation.JoystickInput, 0f);
    }

    public static void Release(Player player)
    {
        if (!player.IsAlive) return;
        player.GetComponentInChildren<PlayerMovement>(true)?.Enable();
    }
}
