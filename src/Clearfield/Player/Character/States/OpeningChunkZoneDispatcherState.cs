using Clearfield.Frame.Shared;
using Clearfield.Players.Equipment;
using Clearfield.Players.Saw;
using Clearfield.Players.States;
using Clearfield.Presentation.Cameras;
using Clearfield.World;
using Engine;
using Engine.Reactive;

namespace Clearfield.Players;

/// <summary>
/// In a closed chunk's zone with the chunk opener in hand, driven every frame by the saw: while a disk bites into
/// grass tougher than the saw the player slows to the patch's pace, the body tints, the camera shakes and the disks
/// glow red, all eased through one 0..1 effort. The step runs from Enter to Exit; leaving always ends it.
/// </summary>
public sealed class OpeningChunkZoneDispatcherState : InteractionState
{
    public const float Speed = 1f;
    public const float MaxValue = 1f;
    public const float MinValue = 0f;
    private const float RestoreDuration = 0.5f;
    private const float ParticlesFrom = 0.5f;

    private readonly Action _step;
    private PlayerAnimation? _animation;
    private EquipmentHandler? _equipmentHandler;
    private PlayerMovement? _playerMovement;
    private MaterialColorChanger? _materialColorChanger;
    private Equipment.Saw? _saw;
    private IDisposable? _disposable;
    private PercentCalculator? _percentCalculator;
    private CameraShaker? _cameraShaker;
    private SawViewProvider? _sawViewProvider;
    private float _percent;
    private IInteractable? _playerCurrentInteractable;
    private bool _activated;

    public OpeningChunkZoneDispatcherState() => _step = Step;

    /// <summary>The eased effort of the last step, 0 when the saw is idle and 1 when it has been cutting a while.</summary>
    public float Percent => _percent;

    public override void Enter(PlayerStateMachine stateMachine)
    {
        base.Enter(stateMachine);
        var parts = Player.ComponentsContainer;
        _animation = parts.GetComponent<PlayerAnimation>();
        _equipmentHandler = parts.GetComponent<EquipmentHandler>();
        _playerCurrentInteractable = Player.CurrentInteractable;
        _activated = false;
        if (!_equipmentHandler.HasDesiredEquipment(_playerCurrentInteractable)) return;

        _activated = true;
        _equipmentHandler.Show(_playerCurrentInteractable);
        _animation.SetBool(PlayerAnimation.IsSnowCleaning, true);
        _playerMovement = parts.GetComponent<PlayerMovement>();
        _saw = parts.TryGetComponent(out Equipment.Saw saw) ? saw : null;
        _materialColorChanger = parts.TryGetComponent(out MaterialColorChanger changer) ? changer : null;
        _cameraShaker = parts.TryGetComponent(out CameraShaker shaker) ? shaker : null;
        _percentCalculator = new PercentCalculator(Speed, MinValue);
        _percent = 0f;
        _disposable?.Dispose();
        _disposable = ReactiveLoop.Of(Player.Runtime).EveryUpdate.Subscribe(_ => _step());
        _sawViewProvider = _equipmentHandler.CurrentEquipment switch
        {
            GrassMower mower => mower.Provider,
            SnowGun gun => gun.Provider,
            _ => null,
        };
        _playerCurrentInteractable?.Interact(Player);
    }

    private void Step()
    {
        if (_percentCalculator == null) return;
        float target = _saw?.CurrentInteractionGrass != null ? MaxValue : MinValue;
        _percent = _percentCalculator.Calculate(_percent, target);
        _materialColorChanger?.Change(_percent);
        _cameraShaker?.Shake(_percent);
        _playerMovement?.UpdateMoveSpeed(_saw?.GetSpeedCoefficient() ?? 1f);
        var view = _sawViewProvider?.CurrentView;
        if (view != null)
            for (int i = 0; i < view.Saws.Count; i++) view.Saws[i].ChangeToRed(_percent);
        if (_saw == null) return;
        if (_percent >= ParticlesFrom) _saw.VFX.Play();
        else _saw.VFX.Stop();
    }

    public override void Exit()
    {
        base.Exit();
        // The step never outlives the visit, even when the opener was lost meanwhile.
        _disposable?.Dispose();
        _disposable = null;
        bool armedNow = _equipmentHandler != null && _equipmentHandler.HasDesiredEquipment(_playerCurrentInteractable);
        if (!_activated && !armedNow) return;
        _activated = false;
        _materialColorChanger?.ReturnToNormalSmoothly(RestoreDuration);
        var view = _sawViewProvider?.CurrentView;
        if (view != null)
            for (int i = 0; i < view.Saws.Count; i++) view.Saws[i].ChangeToDefault();
        _saw?.VFX.Stop();
        _cameraShaker?.StopShakeSmoothly(_percent, 0f, RestoreDuration, null);
        _playerMovement?.UpdateMoveSpeed(1f);
        _equipmentHandler?.Hide();
        _animation?.SetBool(PlayerAnimation.IsSnowCleaning, false);
    }
}
