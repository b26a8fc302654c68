/*
 * Runs two endless tween sequences while the machine works, one for the forge door and one for the
 * door pair, and a single closing sequence when it stops. Play kills the closing sequence and Stop
 * kills the working ones, so that two sequences do not turn the same door. The _doors sequence
 * doubles as the working flag, which makes a repeated Play return early.
 */
using System.Numerics;
using Clearfield.Presentation.Audio;
using Engine;
using Engine.Tweening;

namespace Clearfield.World;

/// <summary>The bone machine: the forge door swings and the two doors open and close in bursts while it works.</summary>
public sealed class BoneMachineAnimation : MachineAnimation
{
    public const int YoYoLoopTypeCountModifier = 2;

    public Transform? _forgeDoor, _leftDoor, _rightDoor;
    public float _forgeDoorRotateAngle = 35f;
    public float _forgeDoorRotateDuration = 0.5f;
    public Ease _forgeDoorRotateEase = Ease.InOutQuad;
    public float _maxDoorAngleRotation = 70f;
    public float _doorsRotateDuration = 0.3f;
    public Ease _doorsOpenEase = Ease.OutQuad;
    public int _openDoorsCount = 2;
    public float _delayBetweenOpenDoors = 0.8f;
    public float _doorsStopRotateDuration = 0.25f;
    public Ease _doorsStopEase = Ease.OutQuad;
    private Sequence? _forge, _doors, _stopSequence;

    public bool IsWorking => _doors is { IsActive: true };

    protected override SoundType WorkingSound => SoundType.BoneMachine;

    public override void Play()
    {
        _stopSequence?.Kill();
        if (IsWorking) return;
        StartWorkingSound();
        // A killed closing sequence can leave a door half turned, and the yoyo would then swing
        // back to that angle instead of the closed one.
        foreach (var t in new[] { _forgeDoor, _leftDoor, _rightDoor })
            if (t != null) t.LocalRotation = Quaternion.Identity;
        if (_forgeDoor != null)
        {
            _forge = Tween.Sequence();
            _forge.Append(_forgeDoor.DoLocalRotate(new Vector3(0, _forgeDoorRotateAngle, 0), _forgeDoorRotateDuration).SetEase(_forgeDoorRotateEase));
            _forge.SetLoops(-1, LoopType.Yoyo);
        }
        _doors = Tween.Sequence();
        // A yoyo loop is one direction only, so opening and closing takes two. With the defaults,
        // 2 * 2 = 4 loops of 0.3 s last 1.2 s, and the 0.8 s pause makes a 2 s cycle.
        int loops = _openDoorsCount * YoYoLoopTypeCountModifier;
        if (_leftDoor != null)
            _doors.Join(_leftDoor.DoLocalRotate(new Vector3(0, _maxDoorAngleRotation, 0), _doorsRotateDuration).SetEase(_doorsOpenEase).SetLoops(loops, LoopType.Yoyo));
        if (_rightDoor != null)
            _doors.Join(_rightDoor.DoLocalRotate(new Vector3(0, -_maxDoorAngleRotation, 0), _doorsRotateDuration).SetEase(_doorsOpenEase).SetLoops(loops, LoopType.Yoyo));
        _doors.AppendInterval(_delayBetweenOpenDoors);
        _doors.SetLoops(-1, LoopType.Restart);
    }

    public override void Stop()
    {
        StopWorkingSound();
        _forge?.Kill();
        _doors?.Kill();
        // Cleared so that IsWorking turns false and the next Play builds new sequences.
        _forge = _doors = null;
        var s = Tween.Sequence();
        foreach (var t in new[] { _leftDoor, _rightDoor, _forgeDoor })
            if (t != null) s.Join(t.DoLocalRotate(Vector3.Zero, _doorsStopRotateDuration).SetEase(_doorsStopEase));
        _stopSequence = s;
    }

    protected override void OnDestroy()
    {
        _forge?.Kill();
        _doors?.Kill();
        _stopSequence?.Kill();
    }
}
