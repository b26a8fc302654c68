/*
 * Drives the machine with three independent endless sequences, for gears, hammer and trolley, each
 * with its own cycle length. Play puts hammer and trolley in their starting pose and starts the
 * loops. Stop kills the loops and eases both parts back with a separate stop sequence, which the
 * next Play cancels. The gears have no resting pose and stay at the angle they had reached.
 */
using System.Numerics;
using Clearfield.Presentation.Audio;
using Engine;
using Engine.Tweening;

namespace Clearfield.World;

/// <summary>The iron machine: gears turn both ways, the hammer swings, and the trolley rolls out and back.</summary>
public sealed class IronMachineAnimation : MachineAnimation
{
    public List<Transform> _clockwiseGears = new();
    public List<Transform> _counterclockwiseGears = new();
    public Transform? _hammer;
    public Transform? _trolley;
    public GetterMachineConfig? _getterMachineConfig;
    public float _rotateGearsDuration = 1.5f;
    public float _hammerTargetAngle = 40f;
    public float _rotateHammerDuration = 0.3f;
    public float _stopRotateHammerDuration = 0.2f;
    public Ease _hammerRotateEase = Ease.InOutQuad;
    public float _trolleyShowDistance;
    public float _trolleyHideDistance = 1.2f;
    public float _trolleyMoveDuration = 0.6f;
    public float _stopMoveTrolleyDuration = 0.3f;
    private Sequence? _gears, _hammerSequence, _trolleySequence, _stopSequence;

    /// <summary>
    /// The hammer loop answers for the whole motion, since Play starts the loops together and Stop
    /// kills them together.
    /// </summary>
    public bool IsWorking => _hammerSequence is { IsActive: true };

    protected override SoundType WorkingSound => SoundType.IronMachine;

    public override void Play()
    {
        // A return movement still running would pull hammer and trolley against the new loops, so
        // it is killed before anything else.
        _stopSequence?.Kill();
        if (IsWorking) return;
        StartWorkingSound();
        // A cancelled return can leave these parts halfway. The loops start from the current pose,
        // so both are snapped to their start first; the trolley keeps its X and Y.
        if (_hammer != null) _hammer.LocalRotation = Quaternion.Identity;
        if (_trolley != null) _trolley.LocalPosition = new Vector3(_trolley.LocalPosition.X, _trolley.LocalPosition.Y, _trolleyShowDistance);
        _gears = Tween.Sequence();
        // Join runs the gears side by side. A full turn at linear speed ends where it began, so
        // the restart shows no jerk.
        foreach (var g in _clockwiseGears) _gears.Join(g.DoRotateBy(new Vector3(0, -360, 0), _rotateGearsDuration).SetEase(Ease.Linear));
        foreach (var g in _counterclockwiseGears) _gears.Join(g.DoRotateBy(new Vector3(0, 360, 0), _rotateGearsDuration).SetEase(Ease.Linear));
        _gears.SetLoops(-1, LoopType.Restart);
        if (_hammer != null)
        {
            _hammerSequence = Tween.Sequence();
            _hammerSequence.Append(_hammer.DoLocalRotate(new Vector3(_hammerTargetAngle, 0, 0), _rotateHammerDuration).SetEase(_hammerRotateEase));
            // Yoyo plays the swing backwards on every second pass: with the defaults, 0.3 s to 40
            // degrees and 0.3 s back.
            _hammerSequence.SetLoops(-1, LoopType.Yoyo);
        }
        if (_trolley != null)
        {
            // The trolley stays away for a quarter of TimeToGetResource times DefaultCapacity.
            // With 1 s and a capacity of 20 that is 5 s, so a full cycle with the default 0.6 s
            // moves takes 6.2 s. Without a config the wait is 1 s.
            var wait = _getterMachineConfig == null ? 1f : (float)(_getterMachineConfig.TimeToGetResource * _getterMachineConfig.DefaultCapacity * 0.25);
            _trolleySequence = Tween.Sequence();
            _trolleySequence.Append(MoveZ(_trolley, _trolleyHideDistance, _trolleyMoveDuration));
            _trolleySequence.AppendInterval(wait);
            _trolleySequence.Append(MoveZ(_trolley, _trolleyShowDistance, _trolleyMoveDuration));
            _trolleySequence.SetLoops(-1, LoopType.Restart);
        }
    }

    /// <summary>
    /// X and Y are read when the tween is built, so only Z differs between the two ends of the
    /// movement.
    /// </summary>
    private static Tween MoveZ(Transform t, float z, float duration) =>
        t.DoLocalMove(new Vector3(t.LocalPosition.X, t.LocalPosition.Y, z), duration);

    public override void Stop()
    {
        StopWorkingSound();
        _gears?.Kill();
        _hammerSequence?.Kill();
        _trolleySequence?.Kill();
        // Clearing the fields makes IsWorking false, which lets the next Play start new loops.
        _gears = _hammerSequence = _trolleySequence = null;
        var s = Tween.Sequence();
        if (_hammer != null) s.Join(_hammer.DoLocalRotate(Vector3.Zero, _stopRotateHammerDuration).SetEase(_hammerRotateEase));
        if (_trolley != null) s.Join(MoveZ(_trolley, _trolleyShowDistance, _stopMoveTrolleyDuration));
        _stopSequence = s;
    }

    /// <summary>
    /// The endless loops would otherwise go on driving transforms that are being destroyed.
    /// </summary>
    protected override void OnDestroy()
    {
        _gears?.Kill();
        _hammerSequence?.Kill();
        _trolleySequence?.Kill();
        _stopSequence?.Kill();
    }
}
