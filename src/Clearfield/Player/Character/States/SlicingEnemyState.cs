using Clearfield.Combat.Enemies;
using Clearfield.Frame.Enums;
using Clearfield.Players.Equipment;
using Clearfield.Players.States;
using Clearfield.Presentation.Icons;

namespace Clearfield.Players;

/// <summary>
/// Fighting an enemy with the snow gun: the gun is shown and its damage-over-time source may hurt while the state
/// runs; without a gun its icon is shown. The source keeps its own rhythm, so entering does not restart the interval.
/// Standing still, the player turns to the enemy: the flame only burns what lies in front of it.
/// </summary>
public sealed class SlicingEnemyState : InteractionState
{
    private EquipmentHandler? _equipmentHandler;
    private HintHandler? _hintHandler;
    private PlayerAnimation? _animation;
    private bool _hintShowed;
    private SnowGun? _grassMower;
    private PlayerMovement? _movement;

    public override void Enter(PlayerStateMachine stateMachine)
    {
        base.Enter(stateMachine);
        var parts = Player.ComponentsContainer;
        _equipmentHandler = parts.GetComponent<EquipmentHandler>();
        _hintHandler = parts.GetComponent<HintHandler>();
        _animation = parts.GetComponent<PlayerAnimation>();
        _movement = parts.GetComponent<PlayerMovement>();
        _grassMower = null;
        var current = Player.CurrentInteractable;
        if (_equipmentHandler.HasDesiredEquipment(current))
        {
            _equipmentHandler.Show(current);
            _grassMower = _equipmentHandler.CurrentEquipment as SnowGun;
            if (_grassMower?.DamageOverTime != null) _grassMower.DamageOverTime.CanDealDamage = true;
            _animation.SetBool(PlayerAnimation.IsSnowCleaning, true);
            return;
        }
        _hintShowed = true;
        var hints = HintFactorySetup.GetInstance(true);
        _hintHandler.ShowHint(hints.GetFactoryValue(ItemName.SnowGun));
        hints.Release();
    }

    public override void Update()
    {
        if (_grassMower == null || _movement == null || Player.CurrentInteractable is not Enemy enemy || !IsPlayerStopped()) return;
        if (!ReferenceEquals(_movement.RotateTarget, enemy.Transform)) _movement.SetRotateTarget(enemy.Transform);
        _movement.RotateToTarget();
    }

    public override void Exit()
    {
        base.Exit();
        if (_hintShowed)
        {
            _hintHandler?.HideHint();
            _hintShowed = false;
        }
        _animation?.SetBool(PlayerAnimation.IsSnowCleaning, false);
        if (_grassMower?.DamageOverTime != null) _grassMower.DamageOverTime.CanDealDamage = false;
        _grassMower = null;
    }
}
