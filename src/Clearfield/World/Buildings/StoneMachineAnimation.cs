/*
 * Runs the stone machine's working look as two endless tween sequences, one for the drills and
 * gears and one for the sticks. Play kills and rebuilds both, Stop ends them together with the
 * sound, and OnDestroy kills whatever is left. The spin sequence doubles as the working state, so
 * IsWorking needs no flag of its own.
 */
using System.Numerics;
using Clearfield.Frame.Factories;
using Clearfield.Presentation.Audio;
using Engine;
using Engine.Tweening;

namespace Clearfield.World;

/// <summary>
/// The stone machine: drills and gears spin and the two sticks rock while it works; every <see cref="Play"/> rebuilds
/// the motions, and it builds without a pop-in.
/// </summary>
public sealed class StoneMachineAnimation : MachineAnimation
{
    public List<Transform> _drills = new();
    public List<Transform> _gears = new();
    public Transform? _rightStick, _leftStick;
    public Transform? _vfxSpawnPointLeft, _vfxSpawnPointRight;
    public float _rotateDrillsDuration = 0.6f;
    public float _rotateGearsDuration = 1.5f;
    public float _rotateSticksDuration = 0.4f;
    public Ease _sticksRotateEase = Ease.InOutQuad;
    private Sequence? _spin, _sticks;

    public bool IsWorking => _spin is { IsActive: true };

    protected override SoundType WorkingSound => SoundType.StoneMachine;

    public override void Play()
    {
        // Read before the kills, because IsWorking looks at the very sequence they end; a repeated
        // Play then rebuilds the motion without starting the sound again.
        bool wasWorking = IsWorking;
        _spin?.Kill();
        _sticks?.Kill();
        if (!wasWorking) StartWorkingSound();
        _spin = Tween.Sequence();
        foreach (var d in _drills) _spin.Join(d.DoRotateBy(new Vector3(0, 360, 0), _rotateDrillsDuration).SetEase(Ease.Linear));
        foreach (var g in _gears) _spin.Join(g.DoRotateBy(new Vector3(360, 0, 0), _rotateGearsDuration).SetEase(Ease.Linear));
        // Each joined turn is a full 360 degrees, so a restart begins from the pose the last turn
        // ended in and shows no jump.
        _spin.SetLoops(-1, LoopType.Restart);
        _sticks = Tween.Sequence();
        if (_rightStick != null) _sticks.Join(_rightStick.DoLocalRotate(new Vector3(0, 0, -60), _rotateSticksDuration).SetEase(_sticksRotateEase));
        if (_leftStick != null) _sticks.Join(_leftStick.DoLocalRotate(new Vector3(0, 0, 65), _rotateSticksDuration).SetEase(_sticksRotateEase));
        // Appended after the joined rotations, so the stone hit comes at the end of the stroke,
        // 0.4 seconds in with the default duration.
        _sticks.AppendCallback(SpawnLeftVFX);
        _sticks.SetLoops(-1, LoopType.Yoyo);
    }

    public override void Stop()
    {
        StopWorkingSound();
        _spin?.Kill();
        _sticks?.Kill();
        _spin = _sticks = null;
    }

    /// <summary>
    /// Nothing is tweened here: finished runs before this method returns, so callers must be ready
    /// for an immediate callback.
    /// </summary>
    public override void PlayBuildAnimation(Transform animatedTransform, Action? finished)
    {
        animatedTransform.Entity.SetActive(true);
        WorldEffects.TrySpawn(VFXFactory, VFXType.Building, animatedTransform.Position);
        finished?.Invoke();
    }

    public void SpawnLeftVFX()
    {
        if (_vfxSpawnPointLeft != null) WorldEffects.TrySpawn(VFXFactory, VFXType.StoneHit, _vfxSpawnPointLeft.Position);
    }

    public void SpawnRightVFX()
    {
        if (_vfxSpawnPointRight != null) WorldEffects.TrySpawn(VFXFactory, VFXType.StoneHit, _vfxSpawnPointRight.Position);
    }

    protected override void OnDestroy()
    {
        _spin?.Kill();
        _sticks?.Kill();
    }
}
