using Clearfield.Players.States;
using Clearfield.World;
using Engine;

namespace Clearfield.Players;

/// <summary>
/// Standing at a destroyable wall's zone before paying in: the wall's timer counts its delay while the player stands
/// still, moving cancels the wait and the zone's payment, and a wall that is gone sends the player back to idle.
/// Leaving saves what was paid so far.
/// </summary>
public sealed class DestroyableWallInteractionState : InteractionState
{
    private DestroyableWall? _destroyableWall;
    private DestroyableWallInteractionZone? _destroyableWallInteractionZone;
    private Action? _onTimerFinished;

    public bool IsTimerRunning => WallExists && _destroyableWall!.Timer is { IsRunning: true };

    private bool WallExists => _destroyableWall != null && EngineObject.Exists(_destroyableWall);

    public override void Enter(PlayerStateMachine stateMachine)
    {
        base.Enter(stateMachine);
        _destroyableWallInteractionZone = Player.CurrentInteractable as DestroyableWallInteractionZone;
        _destroyableWall = _destroyableWallInteractionZone?.DestroyableWall;
    }

    public override void Update()
    {
        if (_destroyableWallInteractionZone == null) return;
        if (IsPlayerStopped())
        {
            if (!WallExists)
            {
                StateMachine.SwitchState(StateMachine.CreateState<IdleState>());
                return;
            }
            var timer = _destroyableWall!.Timer;
            if (timer == null || timer.IsRunning) return;
            _onTimerFinished ??= OnTimerFinished;
            timer.Run(_destroyableWall.DelayBeforeInteraction, _onTimerFinished);
            return;
        }
        if (WallExists) _destroyableWall!.Timer?.Stop();
        _destroyableWallInteractionZone.StopInteract();
    }

    private void OnTimerFinished() => StateMachine.SwitchState(StateMachine.CreateState<AddingResourcesState>());

    public override void Exit()
    {
        base.Exit();
        if (_destroyableWallInteractionZone == null) return;
        if (WallExists) _destroyableWall!.Timer?.Stop();
        _destroyableWallInteractionZone.StopInteract();
        _destroyableWallInteractionZone.SaveResourcesAfterChange();
    }
}
