/*
 * Spins the saw with one endless tween, which also serves as the working flag. Play starts sound
 * and spin together and ignores repeated calls; Stop ends both and resets the blade.
 */
using System.Numerics;
using Clearfield.Presentation.Audio;
using Engine;
using Engine.Tweening;

namespace Clearfield.World;

/// <summary>The sawmill's working motion: the saw spins while it works and stops square when it stops.</summary>
public sealed class SawmillAnimation : MachineAnimation
{
    public Transform? _saw;
    public float _rotateSawDuration = 0.4f;
    private Tween? _sawTween;

    public bool IsWorking => _sawTween is { IsActive: true };

    protected override SoundType WorkingSound => SoundType.SawmillMachine;

    public override void Play()
    {
        // Without a saw no tween would mark the machine as working, and each call would start the
        // sound again, so nothing is started.
        if (_saw == null || IsWorking) return;
        StartWorkingSound();
        // One linear turn per 0.4 s by default, or 2.5 turns a second, ending at the starting
        // angle so the loop has no visible seam.
        _sawTween = _saw.DoRotateBy(new Vector3(360, 0, 0), _rotateSawDuration).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
    }

    public override void Stop()
    {
        StopWorkingSound();
        _sawTween?.Kill();
        _sawTween = null;
        if (_saw != null) _saw.LocalRotation = Quaternion.Identity;
    }

    protected override void OnDestroy() => _sawTween?.Kill();
}
