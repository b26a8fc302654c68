using System.Numerics;
using Brix.SignalBus;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Pause;
using Clearfield.Frame.Signals;
using Clearfield.Frame.Timers;
using Clearfield.Players;
using Engine;
using Engine.Tweening;

namespace Clearfield.Combat.Sharks;

/// <summary>
/// The group of sharks that hunts a swimmer. Lifecycle: at start it listens to <see cref="SwimState"/> and sinks out
/// of sight → the player starts swimming: a second later the group moves under the player, and (once
/// <see cref="_timeAtStartToAppearingSharks"/> game seconds have passed since start-up) its fins surface, circle and
/// follow, and the bite is armed for <see cref="_timeToAttackAfterSwimming"/> seconds → leaving the water sinks the
/// group and cancels the bite; staying calls up the biting shark. Both timers and the subscription end with the group.
/// With <see cref="_swimArea"/> set, the group's centre never leaves that rectangle of water, so a swimmer near the
/// bank is circled from the water side instead of by fins on dry ground.
/// </summary>
public class BunchOfSharksController : Behaviour
{
    public SharksAnimations? _sharksAnimations;
    public Transform? _objSharks;
    public float _offsetYAppearing = 1.2f;
    public float _appearingSpeed = 0.8f;
    public List<SharkAnimation> _listSharksAnimation = new();
    public ObjectTemplate? _objPursuitingShark;
    public float _timeAtStartToAppearingSharks = 10f;
    public float _timeToAttackAfterSwimming = 4f;
    public float followSpeed = 1f;
    /// <summary>Where the group's centre may go (x and z; the water less the ring's reach); none: anywhere.</summary>
    public Engine.Rendering.Bounds? _swimArea;

    private Player? _player;
    private PauseService? _pauseService;
    private ISignalBusService? _signalBusService;
    private Vector3 _rest;
    private IDisposable? _reposition;
    private IDisposable? _attack;
    private Tween? _rise;
    private Action<SwimState>? _onSwim;
    private Action? _moveUnderPlayer, _callBiter;
    private bool _isInitialized;

    public bool IsOut => _isInitialized;
    public bool IsAttackArmed => _attack != null;
    public PursuitingSharkController? Biter { get; private set; }

    protected override void Start()
    {
        var global = ServiceLocator.Global;
        global.TryGetService(out _player);
        global.TryGetService(out _pauseService);
        global.TryGetService(out _signalBusService);
        _onSwim ??= OnSwimState;
        _moveUnderPlayer ??= MoveUnderPlayer;
        _callBiter ??= CallBiter;
        _signalBusService?.Subscribe(_onSwim);
        if (_objSharks != null) _rest = _objSharks.LocalPosition;
        Disappear();
        if (_objSharks != null)
        {
            _rise?.Kill();
            _objSharks.LocalPosition = Hidden;
        }
    }

    protected override void Update()
    {
        if (!_isInitialized || _player == null || !EngineObject.Exists(_player)) return;
        float k = Math.Clamp(followSpeed * Time.DeltaTime, 0f, 1f);
        Transform.Position = InWater(Vector3.Lerp(Transform.Position, _player.Transform.Position, k));
    }

    protected override void OnDestroy()
    {
        _reposition?.Dispose();
        _attack?.Dispose();
        _reposition = _attack = null;
        if (_signalBusService != null && _onSwim != null) _signalBusService.Unsubscribe(_onSwim);
    }

    private Vector3 Hidden => _rest - new Vector3(0f, _offsetYAppearing, 0f);

    private void OnSwimState(SwimState state)
    {
        if (state.IsNeedActivate) Appear();
        else Disappear();
    }

    private void Appear()
    {
        _reposition?.Dispose();
        _reposition = RX.Delay(1f, _moveUnderPlayer);
        if (Time.Now >= _timeAtStartToAppearingSharks)
        {
            _isInitialized = true;
            for (int i = 0; i < _listSharksAnimation.Count; i++) _listSharksAnimation[i].SetDefaultState(_timeToAttackAfterSwimming);
            _attack?.Dispose();
            _attack = RX.Delay(_timeToAttackAfterSwimming, _callBiter);
            if (_objSharks != null)
            {
                _rise?.Complete();
                _objSharks.LocalPosition = Hidden;
                _rise = _objSharks.DoLocalMove(_rest, _appearingSpeed).SetLink(this);
            }
        }
        _sharksAnimations?.RunAnim(0);
    }

    private void Disappear()
    {
        _reposition?.Dispose();
        _attack?.Dispose();
        _reposition = _attack = null;
        _isInitialized = false;
        if (_objSharks == null) return;
        _rise?.Complete();
        _rise = _objSharks.DoLocalMove(Hidden, _appearingSpeed).SetLink(this);
    }

    private void MoveUnderPlayer()
    {
        _reposition = null;
        if (_player == null || !EngineObject.Exists(_player)) return;
        var p = _player.Transform.Position;
        Transform.Position = InWater(new Vector3(p.X, Transform.Position.Y, p.Z));
    }

    private Vector3 InWater(Vector3 position)
    {
        if (_swimArea is not { } area) return position;
        return new Vector3(Math.Clamp(position.X, area.Min.X, area.Max.X), position.Y, Math.Clamp(position.Z, area.Min.Z, area.Max.Z));
    }

    private void CallBiter()
    {
        _attack = null;
        if (_objPursuitingShark == null || _player == null || _pauseService == null || !EngineObject.Exists(_player)) return;
        var shark = _objPursuitingShark.Instantiate();
        Biter = shark.GetComponent<PursuitingSharkController>();
        if (Biter == null)
        {
            Log.Error($"Sharks '{Entity.Name}': template '{_objPursuitingShark.Path}' has no {nameof(PursuitingSharkController)}.");
            shark.Destroy();
            return;
        }
        Biter.Init(_player, _pauseService);
        shark.SetActive(true);
    }
}
