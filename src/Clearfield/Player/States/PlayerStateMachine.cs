using Clearfield.Frame.Shared;
using Engine;
using Engine.Reactive;

namespace Clearfield.Players.States;

/// <summary>
/// Runs exactly one state at a time. <see cref="Init"/> enters the idle state and starts the tick late in every
/// frame; from then on states switch on list changes, on death and on their own timers. One object per state class,
/// created on first use and reused for the machine's life.
/// </summary>
public class PlayerStateMachine : Behaviour
{
    private readonly Dictionary<Type, IState> _cashedStates = new();
    private IDisposable? _tick;

    public Player? Player;

    public IState? CurrentState { get; private set; }

    public void Init()
    {
        SwitchState(CreateState<IdleState>());
        _tick?.Dispose();
        _tick = Observable.EveryLateUpdate().Subscribe(_ => OnFixedUpdate()).AddTo(this);
    }

    public T CreateState<T>() where T : class, IState, new()
    {
        if (_cashedStates.TryGetValue(typeof(T), out var cached)) return (T)cached;
        var state = new T();
        _cashedStates[typeof(T)] = state;
        return state;
    }

    public void SwitchState(IState? next)
    {
        if (next is AttackState attack) Player?.SetLastAttackState(attack);
        CurrentState?.Exit();
        CurrentState = next;
        next?.Enter(this);
    }

    private void OnFixedUpdate() => CurrentState?.Update();

    protected override void OnDestroy()
    {
        _tick?.Dispose();
        _tick = null;
    }
}
