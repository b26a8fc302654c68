using System.Numerics;
using Brix.SignalBus;
using Clearfield.Combat.Actions;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Pause;
using Clearfield.Frame.Shared;
using Clearfield.Frame.Signals;
using Engine;
using Engine.Tweening;
using TaskStatus = Clearfield.Frame.Shared.TaskStatus;

namespace Clearfield.Combat.Enemies;

/// <summary>
/// A scripted enemy that escapes instead of dying. Lifecycle: fighting (listening to its damage) → a hit that leaves
/// it alive at or below <see cref="_healthToTriggerMovement"/> starts the escape: its tree and cast stop, the player
/// is held still, its shield grows, it walks into the scene's portal and shrinks away → gone (scale zero, the object
/// stays) and the joystick hint is asked for. The walk ends when it arrives, when there is no portal or path, or
/// after <see cref="_walkLimit"/> seconds; the hold on the player is taken once and given back once, also when the
/// enemy is switched off or removed halfway. From the first step of the escape its hitboxes go cold: the shield
/// takes the blows of a player whose swings go on while held, so the escape cannot end in a kill.
/// </summary>
public class EnemyStartMoveToPortalCondition : Behaviour, IGameCondition
{
    public const float ShieldSeconds = 0.4f;
    public const float ShrinkSeconds = 0.2f;

    public Enemy? _enemy;
    public float _healthToTriggerMovement = 2f;
    public MoveToPortalGameAction _moveToPortalGameAction = new();
    public Transform? _shield;
    /// <summary>Longest walk before the enemy gives up on reaching the portal and vanishes where it stands.</summary>
    public float _walkLimit = 12f;
    private ISignalBusService? _signalBusService;
    private PauseService? _pauseService;
    private Enemy? _listening;
    private Action<double>? _onDamage;
    private bool _holdsPause;
    private float _walked;

    public enum Phase { Fighting, Shielding, Walking, Shrinking, Gone }

    public Phase Stage { get; private set; }

    protected override void Awake()
    {
        var global = ServiceLocator.Global;
        global.TryGetService(out _pauseService);
        global.TryGetService(out _signalBusService);
    }

    protected override void OnEnable()
    {
        if (_shield != null) _shield.LocalScale = Vector3.Zero;
        _onDamage ??= OnDamage;
        _listening = _enemy;
        if (_listening != null && Stage == Phase.Fighting) _listening.ReceivedDamage += _onDamage;
    }

    protected override void OnDisable()
    {
        Unlisten();
        // A walk halted by a switched-off enemy would never finish and give the hold back.
        ReleasePause();
    }

    protected override void OnDestroy()
    {
        Unlisten();
        ReleasePause();
    }

    public TaskStatus GetConditionStatus() =>
        _enemy != null && _enemy.CurrentHealth <= _healthToTriggerMovement ? TaskStatus.Success : TaskStatus.Failure;

    private void OnDamage(double damage)
    {
        var enemy = _enemy;
        if (enemy == null || Stage != Phase.Fighting || !(enemy.CurrentHealth > 0) || enemy.CurrentHealth > _healthToTriggerMovement) return;
        Unlisten();
        StartEscape(enemy);
    }

    private void StartEscape(Enemy enemy)
    {
        _moveToPortalGameAction._enemy ??= enemy;
        _moveToPortalGameAction.OnStart();
        foreach (var hitbox in enemy.GetComponentsInChildren<EnemyHitbox>(true))
        {
            var collider = hitbox.GetComponent<Engine.Physics.Collider>();
            if (collider != null) collider.Enabled = false;
        }
        enemy.EnemyComponents.BehaviorTree?.DisableBehavior();
        enemy.AbilityCaster?.StopSpell();
        if (enemy.ComponentContainer.TryGetComponent<AbilityUseData>(out var use)) use.CurrentAbility?.StopCast();
        if (_pauseService != null && !_holdsPause)
        {
            _pauseService.SetPause(true);
            _holdsPause = true;
        }
        Stage = Phase.Shielding;
        if (_shield == null) BeginWalk();
        else _shield.DoScale(Vector3.One, ShieldSeconds).SetEase(Ease.OutBack).SetLink(this).OnComplete(BeginWalk);
    }

    private void BeginWalk()
    {
        Stage = Phase.Walking;
        _walked = 0f;
    }

    protected override void Update()
    {
        if (Stage != Phase.Walking) return;
        _walked += Time.DeltaTime;
        if (_moveToPortalGameAction.ExecuteAction() != TaskStatus.Success && _walked < _walkLimit) return;
        _enemy?.EnemyComponents.NpcMovement?.Move(Vector3.Zero);
        Shrink();
    }

    private void Shrink()
    {
        Stage = Phase.Shrinking;
        var body = (_enemy ?? (Component)this).Transform;
        Tween.To(() => body.LocalScale.X, x => body.LocalScale = new Vector3(x, body.LocalScale.Y, body.LocalScale.Z), 0f, ShrinkSeconds).SetLink(this);
        Tween.To(() => body.LocalScale.Z, z => body.LocalScale = new Vector3(body.LocalScale.X, body.LocalScale.Y, z), 0f, ShrinkSeconds).SetLink(this)
            .OnComplete(Finish);
    }

    private void Finish()
    {
        Stage = Phase.Gone;
        var body = (_enemy ?? (Component)this).Transform;
        body.LocalScale = Vector3.Zero;
        ReleasePause();
        _signalBusService?.Fire(new HintSignal { hintType = HelperType.joystick, isOpen = true });
    }

    private void ReleasePause()
    {
        if (!_holdsPause) return;
        _holdsPause = false;
        _pauseService?.SetPause(false);
    }

    private void Unlisten()
    {
        if (_listening != null) _listening.ReceivedDamage -= _onDamage;
        _listening = null;
    }
}
