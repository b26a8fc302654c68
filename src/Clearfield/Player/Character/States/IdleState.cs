/*
 * Clears equipment and the cleaning animation on entry, then brings both back for an owned snow
 * gun on ground. With no Update of its own, it leaves through the inherited interaction and death
 * listeners.
 */
using Clearfield.Frame.Enums;
using Clearfield.Players.Equipment;
using Clearfield.Players.States;

namespace Clearfield.Players;

/// <summary>Nothing to do: equipment put away, except the snow gun, carried whenever the player owns one and walks.</summary>
public sealed class IdleState : InteractionState
{
    private PlayerAnimation? _animation;
    private EquipmentHandler? _equipmentHandler;

    public override void Enter(PlayerStateMachine stateMachine)
    {
        // Must run first: it sets Player, which the lookups below read.
        base.Enter(stateMachine);
        var parts = Player.ComponentsContainer;
        _equipmentHandler = parts.GetComponent<EquipmentHandler>();
        _animation = parts.GetComponent<PlayerAnimation>();
        var surface = parts.GetComponent<SurfaceDetector>();
        if (!_equipmentHandler.IsInitialized) _equipmentHandler.Initialize();
        _equipmentHandler.Hide();
        _animation.SetBool(PlayerAnimation.IsSnowCleaning, false);
        // Off the ground an owned gun stays hidden and the flag keeps the false set just above.
        if (_equipmentHandler.HasDesiredEquipment(ItemName.SnowGun) && surface.IsGround)
        {
            _equipmentHandler.Show(ItemName.SnowGun);
            _animation.SetBool(PlayerAnimation.IsSnowCleaning, true);
        }
    }

    public override void Exit()
    {
        base.Exit();
        _equipmentHandler?.Hide();
        _animation?.SetBool(PlayerAnimation.IsSnowCleaning, false);
    }
}
