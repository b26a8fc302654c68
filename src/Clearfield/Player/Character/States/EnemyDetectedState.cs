using Clearfield.Frame.Enums;
using Clearfield.Players.Equipment;
using Clearfield.Players.States;
using Clearfield.Presentation.Icons;

namespace Clearfield.Players;

/// <summary>
/// Facing an enemy with the sword in hand: the player turns to it, and once standing still starts the chain of
/// swings. Without the needed equipment the tool's hint shows instead.
/// </summary>
public sealed class EnemyDetectedState : InteractionState
{
    private EquipmentHandler? _equipmentHandler;
    private HintHandler? _hintHandler;
    private bool _hintShowed;

    public override void Enter(PlayerStateMachine stateMachine)
    {
        base.Enter(stateMachine);
        var parts = Player.ComponentsContainer;
        _equipmentHandler = parts.GetComponent<EquipmentHandler>();
        _hintHandler = parts.GetComponent<HintHandler>();
        var current = Player.CurrentInteractable;
        if (_equipmentHandler.HasDesiredEquipment(current))
        {
            _equipmentHandler.Show(current);
            _equipmentHandler.DisableEquipment();
            current?.Interact(Player);
            return;
        }
        _hintShowed = true;
        var hints = HintFactorySetup.GetInstance(true);
        _hintHandler.ShowHint(hints.GetFactoryValue(_equipmentHandler.GetDesiredEquipment(current)));
        hints.Release();
    }

    public override void Update()
    {
        if (!IsPlayerStopped() || _equipmentHandler == null || !_equipmentHandler.HasDesiredEquipment(Player.CurrentInteractable)) return;
        TestSnowState.IsNeedActivatingVFXDmg = true;
        StateMachine.SwitchState(StateMachine.CreateState<FirstAttackState>());
    }

    public override void Exit()
    {
        base.Exit();
        if (!_hintShowed) return;
        _hintHandler?.HideHint();
        _hintShowed = false;
    }
}
