/*
 * Runs one guide arrow from pop-in to removal. Start subscribes to the close signal and starts the
 * scale-up, whose completion starts the bobbing. The timer armed by SetDestroyTime and the signal
 * both end in destroying the entity, and OnDestroy then clears whichever of them is still pending.
 */
using Brix.SignalBus;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Signals;
using Engine;
using Engine.Tweening;

namespace Clearfield.Quests.Guides;

/// <summary>
/// The bobbing guide arrow. Pops in when it starts, bobs until its destroy time runs out or anyone fires
/// <see cref="CloseTutorArrow"/>; lets go of the signal and its tweens when destroyed.
/// </summary>
public class TutorArrowController : Behaviour
{
    public Transform? _arrow;
    /// <summary>
    /// Setting this field starts no countdown; only SetDestroyTime arms the timer.
    /// </summary>
    public float _timeToDestroy;
    public float _timeToNormalScale = 0.3f;
    public Ease _easeToNormalScale = Ease.OutBack;
    public float _topOffsetPosition = 0.5f;
    public float _speedAnimationMoving = 0.6f;
    public Ease _easeAnimationMoving = Ease.InOutSine;

    private ISignalBusService? _signalBusService;
    private IDisposable? _destroyTimer;
    private Action<CloseTutorArrow>? _onClose;

    public float DestroyTime => _timeToDestroy;

    protected override void Start()
    {
        ServiceLocator.Global.TryGetService(out _signalBusService);
        _onClose = DestroyView;
        _signalBusService?.Subscribe(_onClose);
        RunAnimation();
    }

    /// <summary>Destroys the arrow after this many seconds.</summary>
    public void SetDestroyTime(float destroyTime)
    {
        // A repeated call replaces the running timer, so the latest duration counts from that
        // call.
        _timeToDestroy = destroyTime;
        _destroyTimer?.Dispose();
        _destroyTimer = Frame.Timers.RX.Delay(destroyTime, () => Entity.Destroy());
    }

    public void RunAnimation()
    {
        if (_arrow == null) return;
        // Stops a pop-in or bob still running, so that two tweens never drive the same transform.
        Tween.KillTarget(_arrow);
        _arrow.LocalScale = System.Numerics.Vector3.Zero;
        _arrow.DoScale(1f, _timeToNormalScale).SetEase(_easeToNormalScale).OnComplete(Bob);
    }

    private void Bob()
    {
        if (_arrow == null || !EngineObject.Exists(_arrow.Entity)) return;
        // Loops without end, so it stops only when the tweens of this target are killed.
        _arrow.DoLocalMoveY(_topOffsetPosition, _speedAnimationMoving).SetEase(_easeAnimationMoving).SetLoops(-1, LoopType.Yoyo);
    }

    private void DestroyView(CloseTutorArrow _) => Entity.Destroy();

    protected override void OnDestroy()
    {
        _destroyTimer?.Dispose();
        if (_onClose != null) _signalBusService?.Unsubscribe(_onClose);
        if (_arrow != null) Tween.KillTarget(_arrow);
    }
}
