using Clearfield.Players.Equipment;
using Engine;
using Engine.Animation;

namespace Clearfield.Players;

/// <summary>
/// Hands the clip events of the player's animator to the parts they name: the equipment handler's tool events and
/// the footstep and whoosh sounds. Sits beside the animator; parts are reached through the player's container.
/// </summary>
public class PlayerAnimationEvents : Behaviour, IAnimationEventReceiver
{
    public const string EnableEquipment = "EnableEquipment";
    public const string StartUseEquipment = "StartUseEquipment";
    public const string StopUseEquipment = "StopUseEquipment";
    public const string PlayFootStepSound = "PlayFootStepSound";
    public const string PlayWhooshSound = "PlayWhooshSound";

    public Player? _player;

    public void OnAnimationEvent(string name, int intArg, string stringArg)
    {
        if (_player == null || !_player.IsInitialized) return;
        var parts = _player.ComponentsContainer;
        switch (name)
        {
            case EnableEquipment: parts.GetComponent<EquipmentHandler>().EnableEquipment(); break;
            case StartUseEquipment: parts.GetComponent<EquipmentHandler>().StartUseEquipment(); break;
            case StopUseEquipment:
                // The tool does not leave the hitbox on its own; switching it off at the swing's end lets the next
                // swing enter it again, one hit per swing.
                var handler = parts.GetComponent<EquipmentHandler>();
                handler.StopUseEquipment();
                handler.DisableEquipment();
                break;
            case PlayFootStepSound: parts.GetComponent<PlayerSFX>().PlayFootStepSound(intArg); break;
            case PlayWhooshSound: parts.GetComponent<PlayerSFX>().PlayWhooshSound(); break;
        }
    }
}
