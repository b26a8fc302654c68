/*
 * Plays the show of a placed chest as one sequence that Play builds up front, with opened fired
 * after the lid has turned and closed after it has turned back. A chest without a lid part gets
 * intervals of the same length, so both callbacks keep their timing. The entity is destroyed when
 * the shrink ends.
 */
using System.Numerics;
using Clearfield.World;
using Engine;
using Engine.Tweening;

namespace Clearfield.Npc.Chests;

/// <summary>The lid show of a chest standing in the world: open, wait, close, shrink, then the chest object is destroyed.</summary>
public sealed class GameChestAnimation : ChestAnimation
{
    private Sequence? _sequence;
    private Vector3 _defaultChestEulerAngles;

    public override void Play(ChestSetup? chestSetup, Action opened, Action closed)
    {
        _sequence?.Kill();
        PlayChestSound();
        if (chestSetup != null) World.WorldEffects.TrySpawn(VFXFactory, chestSetup.VFXType, Transform.Position);
        var sequence = Tween.Sequence();
        if (ChestTopPart != null)
        {
            // The closed pose is taken from the lid itself, so the return turn restores the angles
            // it started with.
            _defaultChestEulerAngles = ChestTopPart.LocalEulerAngles;
            var open = new Vector3(-90f, _defaultChestEulerAngles.Y, _defaultChestEulerAngles.Z);
            sequence.Append(ChestTopPart.DoLocalRotate(open, OpenDuration).SetEase(OpenEase));
        }
        else sequence.AppendInterval(OpenDuration);
        sequence.AppendCallback(opened);
        // With the default durations, opened fires at 0.5 seconds, closed at 11 and the chest is
        // gone at 11.5.
        sequence.AppendInterval(WaitingTimeAfterOpening);
        if (ChestTopPart != null)
            sequence.Append(ChestTopPart.DoLocalRotate(_defaultChestEulerAngles, CloseDuration).SetEase(CloseEase));
        else sequence.AppendInterval(CloseDuration);
        sequence.AppendCallback(closed);
        sequence.Append(PlayHideAnimation(Transform));
        sequence.OnComplete(() =>
        {
            _sequence = null;
            if (IsAlive) Entity.Destroy();
        });
        _sequence = sequence;
    }

    protected override void OnDestroy() => _sequence?.Kill();
}
