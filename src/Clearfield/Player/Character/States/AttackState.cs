using Clearfield.Frame.Shared;
using Clearfield.Players.Equipment;
using Clearfield.Players.States;
using Engine;
using Engine.Reactive;

namespace Clearfield.Players;

/// <summary>
/// Base of the melee chain the enemy-detected state leads into: each state is one swing, its clip's events switch
/// the sword's collider on and off, and its countdown starts once on entry (not every frame), so each swing hands
/// over to the next after <c>TimeBetweenAttack</c>. Leaving a swing switches the sword off and empties its record
/// of hits, so every swing may hit each enemy once.
/// </summary>
public abstract class AttackState : InteractionState
{
    private float _lastAttackTime;
    private bool _attackTimeInitialized;
    private PlayerMovement? _playerMovement;
    private IDisposable? _checkCanAttack;
    private EquipmentHandler? _equipmentHandler;
    private PlayerWeapon? _weapon;
    private float lastAttackTime = float.NegativeInfinity;
    private readonly float minAttackDelay = 0.5f;
    protected PlayerAnimation? PlayerAnimation { get; private set; }

    protected abstract string TriggerName { get; }

    public override void Enter(PlayerStateMachine stateMachine)
    {
        base.Enter(stateMachine);
        var parts = Player.ComponentsContainer;
        _equipmentHandler = parts.GetComponent<EquipmentHandler>();
        _equipmentHandler.StartUseEquipment();
        PlayerAnimation = parts.GetComponent<PlayerAnimation>();
        _playerMovement = parts.GetComponent<PlayerMovement>();
        Log.Info("ATTACK STATE ENTER");
        _checkCanAttack?.Dispose();
        _checkCanAttack = Observable.EveryUpdate().Subscribe(_ => Step()).AddTo(Player);
        // Every swing takes the sword back into the hand: a snow gun picked up mid-fight is shown at once and would
        // otherwise be the piece the clip events switch on.
        if (_equipmentHandler.HasDesiredEquipment(Player.CurrentInteractable)) _equipmentHandler.Show(Player.CurrentInteractable);
        _weapon = _equipmentHandler.CurrentEquipment as PlayerWeapon;
        _weapon?.PlayTrailVFX();
        PlayerAnimation.SetTrigger(TriggerName);
    }

    private void Step()
    {
        if (!_attackTimeInitialized && Time.Now > lastAttackTime + minAttackDelay)
        {
            lastAttackTime = Time.Now;
            _lastAttackTime = Player.PlayerCharacterSetup!.TimeBetweenAttack;
            _attackTimeInitialized = true;
        }
        if (_playerMovement?.RotateTarget != null && IsPlayerStopped()) _playerMovement.RotateToTarget();
    }

    public bool IsNeedTransit()
    {
        if (!_attackTimeInitialized) return false;
        _lastAttackTime -= Time.DeltaTime;
        return _lastAttackTime <= 0f;
    }

    public override void Exit()
    {
        Log.Info("ATTACK STATE EXIT");
        base.Exit();
        _equipmentHandler?.StopUseEquipment();
        _attackTimeInitialized = false;
        _checkCanAttack?.Dispose();
        _checkCanAttack = null;
        _weapon?.StopTrailVFX();
        _weapon = null;
        _equipmentHandler?.DisableEquipment();
        OnExit();
    }

    protected virtual void OnExit() => PlayerAnimation?.ResetTrigger(TriggerName);
}
