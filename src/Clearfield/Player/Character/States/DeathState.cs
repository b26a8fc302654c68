using Clearfield.Npc.Bonuses.Skins;
using Clearfield.Npc.Bonuses.Active;
using Brix.SignalBus;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Pause;
using Clearfield.Frame.Shared;
using Clearfield.Frame.Signals;
using Clearfield.Players.States;
using Engine;
using Engine.Async;

namespace Clearfield.Players;

/// <summary>
/// The death sequence: the player freezes and plays its dying clip, the screen fades to black, the player is moved
/// to the respawn point under the black screen (the location controller answers <see cref="Player.Deactivated"/>)
/// and, when the fade ends, the revival runs. Should the fade's completion never come (a newer fade replaced this
/// one), the revival runs anyway once the fade would have ended, so the player is never left dead.
/// </summary>
public sealed class DeathState : IState
{
    public const float WaitTimeAfterFadeInFinished = 3.0f;
    public const float FadeAnimationDuration = 1.0f;
    /// <summary>Grace after the fade should have ended before the revival stops waiting for it.</summary>
    public const float CompletionGrace = 0.5f;

    private PlayerStateMachine? _stateMachine;
    private Player? _player;
    private int _visit;
    private PauseService? _waitingPause;
    private Action<bool>? _onPause;

    public void Enter(PlayerStateMachine stateMachine)
    {
        _stateMachine = stateMachine;
        _player = stateMachine.Player;
        int visit = ++_visit;
        Run(visit).Forget();
    }

    private async Task Run(int visit)
    {
        var player = _player!;
        var token = player.GetDestroyToken();
        var parts = player.ComponentsContainer;
        var movement = parts.GetComponent<PlayerMovement>();
        var animation = parts.GetComponent<PlayerAnimation>();
        movement.Disable();
        animation.SetBool(PlayerAnimation.IsDying, true);
        animation.Disable();
        parts.GetComponent<PlayerActiveBonusesHandler>().Disable();

        await Tasks.Delay(animation.GetAnimationLength(PlayerAnimation.DieClip), false, token);

        ServiceLocator.Global.Get<ISignalBusService>()
            .Fire(new FadeSignal(WaitTimeAfterFadeInFinished, FadeAnimationDuration, () => OnFadeCompleted(visit)));
        await Tasks.Delay(FadeAnimationDuration, false, token);

        movement.DisableRigidbodyKinematic();
        player.Deactivate();
        animation.SetBool(PlayerAnimation.IsDying, false);
        animation.SetFloat(PlayerAnimation.JoystickInput, 0f);

        await Tasks.Delay(WaitTimeAfterFadeInFinished + FadeAnimationDuration + CompletionGrace, false, token);
        OnFadeCompleted(visit);
    }

    /// <summary>
    /// Revives once per death: a late completion after the fallback, or the fallback after it, does nothing. During a
    /// pause (a dialog open) the revival waits for the pause to end, so the player never comes back to life behind it.
    /// </summary>
    private void OnFadeCompleted(int visit)
    {
        if (visit != _visit || _stateMachine == null || !ReferenceEquals(_stateMachine.CurrentState, this)) return;
        if (ServiceLocator.Global.TryGetService(out PauseService pause) && pause is { IsPaused: true })
        {
            if (_waitingPause != null) return;
            _waitingPause = pause;
            _onPause = paused =>
            {
                if (paused) return;
                StopWaiting();
                OnFadeCompleted(visit);
            };
            pause.OnPause += _onPause;
            return;
        }
        StopWaiting();
        _stateMachine.SwitchState(_stateMachine.CreateState<RevivalState>());
    }

    private void StopWaiting()
    {
        if (_waitingPause != null && _onPause != null) _waitingPause.OnPause -= _onPause;
        _waitingPause = null;
        _onPause = null;
    }
}
