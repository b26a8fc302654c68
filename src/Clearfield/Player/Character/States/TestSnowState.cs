using Clearfield.Frame.Shared;
using Clearfield.Players.Equipment;
using Clearfield.Players.States;
using Clearfield.Presentation.Cameras;
using Clearfield.World;

namespace Clearfield.Players;

/// <summary>
/// In a closed chunk's zone under snow: with a snow gun the gun is shown and the zone starts taking payment; without
/// one nothing happens. The parts are fetched on every entry, and leaving cleans up whenever the entry set anything
/// up or the gun is in hand now, so a gun collected or lost during the visit leaves nothing behind.
/// </summary>
public sealed class TestSnowState : InteractionState
{
    public const float Speed = 1f;
    public const float MaxValue = 1f;
    public const float MinValue = 0f;
    private const float RestoreDuration = 0.5f;

    /// <summary>Set by the enemy-detected state; nothing reads it.</summary>
    public static bool IsNeedActivatingVFXDmg;

    private PlayerAnimation? _animation;
    private EquipmentHandler? _equipmentHandler;
    private PlayerMovement? _playerMovement;
    private MaterialColorChanger? _materialColorChanger;
    private Equipment.Saw? _saw;
    private IDisposable? _disposable;
    private PercentCalculator? _percentCalculator;
    private CameraShaker? _cameraShaker;
    private float _percent;
    private IInteractable? _playerCurrentInteractable;
    private bool _activated;

    public override void Enter(PlayerStateMachine stateMachine)
    {
        base.Enter(stateMachine);
        var parts = Player.ComponentsContainer;
        _animation = parts.GetComponent<PlayerAnimation>();
        _equipmentHandler = parts.GetComponent<EquipmentHandler>();
        _playerMovement = parts.GetComponent<PlayerMovement>();
        _saw = parts.TryGetComponent(out Equipment.Saw saw) ? saw : null;
        _materialColorChanger = parts.TryGetComponent(out MaterialColorChanger changer) ? changer : null;
        _cameraShaker = parts.TryGetComponent(out CameraShaker shaker) ? shaker : null;
        _playerCurrentInteractable = Player.CurrentInteractable;
        _activated = false;
        if (!_equipmentHandler.HasDesiredEquipment(_playerCurrentInteractable)) return;

        _activated = true;
        _equipmentHandler.Show(_playerCurrentInteractable);
        _animation.SetBool(PlayerAnimation.IsSnowCleaning, true);
        _percentCalculator = new PercentCalculator(Speed, MinValue);
        _percent = 0f;
        _playerCurrentInteractable?.Interact(Player);
        if (_equipmentHandler.CurrentEquipment is SnowGun gun)
        {
            gun.StopFlame();
            gun.PlayFlame();
        }
    }

    public override void Exit()
    {
        base.Exit();
        bool armedNow = _equipmentHandler != null && _equipmentHandler.HasDesiredEquipment(_playerCurrentInteractable);
        if (!_activated && !armedNow) return;
        _activated = false;
        _materialColorChanger?.ReturnToNormalSmoothly(RestoreDuration);
        _cameraShaker?.StopShakeSmoothly(_percent, 0f, RestoreDuration, null);
        _playerMovement?.UpdateMoveSpeed(1f);
        _equipmentHandler?.Hide();
        _animation?.SetBool(PlayerAnimation.IsSnowCleaning, false);
        _disposable?.Dispose();
        _disposable = null;
    }
}
