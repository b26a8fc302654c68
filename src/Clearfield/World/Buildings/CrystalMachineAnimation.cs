/*
 * Animates the crystal machine with two endless sequences, one for the gears and one for the
 * pickaxes, while the machine is producing. GetterMachine calls Play when its work loop starts and
 * Stop when the stock is full or the machine is disabled. Each strike calls OnPickaxeHitDiamond at
 * its lowest point for the spark and the pulse. Stop replaces the loops with a short sequence that
 * brings the pickaxes back to rest, and Play has to end that one first.
 */
using System.Numerics;
using Clearfield.Frame.Factories;
using Clearfield.Presentation.Audio;
using Engine;
using Engine.Tweening;

namespace Clearfield.World;

/// <summary>The crystal machine: gears turn and two pickaxes strike the crystal in turn, each strike a spark and a pulse.</summary>
public sealed class CrystalMachineAnimation : MachineAnimation
{
    public List<Transform> _gears = new();
    public Transform? _pickaxe1, _pickaxe2;
    public Transform? _vfxPoint1, _vfxPoint2;
    public Transform? _crystal;
    public float _rotateGearsDuration = 1.5f;
    public float _pickaxeRotateToDuration = 0.25f;
    public float _pickaxeRotateFromDuration = 0.35f;
    public float _pickaxesStopRotateDuration = 0.2f;
    public Ease _pickaxeToEase = Ease.InQuad;
    public Ease _pickaxeFromEase = Ease.OutQuad;
    public Vector3 _targetScale = new(1.15f);
    public float _scaleDuration1 = 0.08f;
    public float _scaleDuration2 = 0.2f;
    public Ease _scaleEase = Ease.OutBack;
    private Sequence? _gearsSequence, _pickaxesSequence, _stopSequence;

    /// <summary>
    /// Follows the pickaxe sequence alone; the gears are checked separately in Play.
    /// </summary>
    public bool IsWorking => _pickaxesSequence is { IsActive: true };

    protected override SoundType WorkingSound => SoundType.CrystalMachine;

    public override void Play()
    {
        // The stop sequence turns the same pickaxes, so both would pull at them if it kept
        // running.
        _stopSequence?.Kill();
        if (_gearsSequence is not { IsActive: true })
        {
            _gearsSequence = Tween.Sequence();
            // All gears turn together. A full 360 degrees at even speed ends where it began, so
            // the restart shows no jump.
            for (int i = 0; i < _gears.Count; i++)
                _gearsSequence.Join(_gears[i].DoRotateBy(new Vector3(360, 0, 0), _rotateGearsDuration).SetEase(Ease.Linear));
            _gearsSequence.SetLoops(-1, LoopType.Restart);
        }
        // A second Play while working must not start another pickaxe loop.
        if (IsWorking) return;
        StartWorkingSound();
        var s = Tween.Sequence();
        Strike(s, _pickaxe1, _vfxPoint1);
        // Strike appends, so the second pickaxe starts after the first is back. With the default
        // durations one strike takes 0.25 + 0.35 = 0.6 seconds and the whole loop 1.2.
        Strike(s, _pickaxe2, _vfxPoint2);
        _pickaxesSequence = s.SetLoops(-1, LoopType.Restart);
    }

    private void Strike(Sequence s, Transform? pickaxe, Transform? point)
    {
        if (pickaxe == null) return;
        // Starts from rest, because Stop may have been cut short with the pickaxe at an angle.
        pickaxe.LocalRotation = Quaternion.Identity;
        s.Append(pickaxe.DoLocalRotate(new Vector3(50, 0, 0), _pickaxeRotateToDuration).SetEase(_pickaxeToEase));
        // Placed between the two turns, so the hit falls on the moment the pickaxe is fully down.
        s.AppendCallback(() => OnPickaxeHitDiamond(point));
        s.Append(pickaxe.DoLocalRotate(Vector3.Zero, _pickaxeRotateFromDuration).SetEase(_pickaxeFromEase));
    }

    public void OnPickaxeHitDiamond(Transform? point)
    {
        if (point != null) WorldEffects.TrySpawn(VFXFactory, VFXType.CrystalHit, point.Position);
        if (_crystal == null) return;
        // A new hit ends a pulse still running and resets the scale, otherwise the next pulse
        // would start from an enlarged crystal.
        Tween.KillTarget(_crystal);
        _crystal.LocalScale = Vector3.One;
        var pulse = Tween.Sequence();
        pulse.Append(_crystal.DoScale(_targetScale, _scaleDuration1));
        pulse.Append(_crystal.DoScale(Vector3.One, _scaleDuration2).SetEase(_scaleEase));
    }

    public override void Stop()
    {
        StopWorkingSound();
        _gearsSequence?.Kill();
        _pickaxesSequence?.Kill();
        // Clearing the references makes the next Play build both sequences anew.
        _gearsSequence = _pickaxesSequence = null;
        // Eases the pickaxes back from whatever angle the killed loop left them at.
        var s = Tween.Sequence();
        if (_pickaxe1 != null) s.Join(_pickaxe1.DoLocalRotate(Vector3.Zero, _pickaxesStopRotateDuration).SetEase(_pickaxeFromEase));
        if (_pickaxe2 != null) s.Join(_pickaxe2.DoLocalRotate(Vector3.Zero, _pickaxesStopRotateDuration).SetEase(_pickaxeFromEase));
        _stopSequence = s;
    }

    protected override void OnDestroy()
    {
        // The loops have no end of their own, so they are killed along with the component.
        _gearsSequence?.Kill();
        _pickaxesSequence?.Kill();
        _stopSequence?.Kill();
    }
}
