using Clearfield.Frame.Shared;
using Clearfield.Players.States;
using Timer = Clearfield.Frame.Utilities.Timer;

namespace Clearfield.Players;

/// <summary>
/// Waits for the player to stand still for the target's delay before paying in starts; moving cancels the wait. The
/// timer belongs to the target, so every visit shares it. A target of another class leaves the state idle.
/// </summary>
public abstract class WaitingInteractionState<TTarget> : InteractionState where TTarget : class, IInteractable
{
    private TTarget? _target;
    private Action? _onTimerFinished;

    protected abstract Timer? TimerOf(TTarget target);
    protected abstract float DelayOf(TTarget target);

    public bool IsTimerRunning => _target != null && TimerOf(_target) is { IsRunning: true };

    public override void Enter(PlayerStateMachine stateMachine)
    {
        base.Enter(stateMachine);
        _target = Player.CurrentInteractable as TTarget;
    }

    public override void Update()
    {
        if (_target == null) return;
        var timer = TimerOf(_target);
        if (IsPlayerStopped())
        {
            if (timer == null || timer.IsRunning) return;
            _onTimerFinished ??= OnTimerFinished;
            timer.Run(DelayOf(_target), _onTimerFinished);
            return;
        }
        timer?.Stop();
        _target.StopInteract();
    }

    private void OnTimerFinished() => StateMachine.SwitchState(StateMachine.CreateState<AddingResourcesState>());

    public override void Exit()
    {
        base.Exit();
        if (_target == null) return;
        TimerOf(_target)?.Stop();
        _target.StopInteract();
    }
}
