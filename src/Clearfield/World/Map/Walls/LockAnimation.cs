/*
 * Animates a padlock through three tween sequences: an endless shake, a swell with a charge
 * effect, and a burst of rigidbody pieces. PlayDestroyAnimation stops the shake and, when its
 * swell and pause are over, calls Explode, which passes completion to the caller's callback. Each
 * sequence has its own field so that a restart or OnDestroy can kill it. Effects come from a
 * factory looked up in Start, and the animation runs without them when none is found.
 */
using System.Numerics;
using Clearfield.Frame.Factories;
using Clearfield.Frame.Locator;
using Engine;
using Engine.Physics;
using Engine.Pooling;
using Engine.Tweening;

namespace Clearfield.World;

/// <summary>
/// The padlock of a level gate: shakes in a loop while the gate waits; when the gate opens it swells, charges and
/// bursts into its pieces, which fly apart and shrink away, and then reports completion. Sequences die with it.
/// </summary>
public sealed class LockAnimation : Behaviour
{
    public LockAnimationParameters _animationParameters = new();
    public Rigidbody[] _parts = Array.Empty<Rigidbody>();
    public Entity? _slicedLock;
    public Entity? _fullLock;

    private Sequence? _shakeSequence;
    private Sequence? _destroySequence;
    private Sequence? _explodeSequence;
    private VFXFactory? _vfxFactory;

    protected override void Start() => ServiceLocator.Global.TryGetService(out _vfxFactory);

    public void PlayShakeAnimation()
    {
        _shakeSequence?.Kill();
        _shakeSequence = Tween.Sequence().SetLoops(-1).SetLink(this);
        // The intact model is swapped for the sliced one before shaking, because the later swell
        // and burst act on the sliced lock.
        _fullLock?.SetActive(false);
        _slicedLock?.SetActive(true);
        var p = _animationParameters;
        var target = _slicedLock?.Transform ?? Transform;
        _shakeSequence.Append(target.DoShakeScale(p.ShakeDuration, p.Strength.X, p.Vibrato));
        // The pause is part of the loop: with the defaults one cycle lasts 0.5 + 0.6 = 1.1
        // seconds.
        _shakeSequence.AppendInterval(p.DelayBetweenShakeAnimation);
    }

    public void PlayDestroyAnimation(Action? finished)
    {
        // The shake loops forever on the same transform, so left running it would fight the swell
        // over the scale.
        _shakeSequence?.Kill();
        _shakeSequence = null;
        _destroySequence?.Kill();
        var p = _animationParameters;
        var target = _slicedLock?.Transform ?? Transform;
        _destroySequence = Tween.Sequence().SetLink(this);
        _destroySequence.Append(target.DoScale(p.TargetScale, p.TargetScaleDuration).SetEase(p.ScaleEase).OnComplete(SpawnCharge));
        _destroySequence.AppendInterval(p.DelayBeforeDestroy);
        // With the defaults the charge appears at 0.3 seconds and the burst follows at 0.5, after
        // the 0.2 second pause.
        _destroySequence.OnComplete(() => Explode(finished));
    }

    public void Explode(Action? finished)
    {
        _explodeSequence?.Kill();
        _explodeSequence = Tween.Sequence().SetLink(this);
        _fullLock?.SetActive(false);
        _slicedLock?.SetActive(true);
        // Taken before any piece is pushed, so that all directions share one centre.
        var centre = GetAveragePosition();
        SpawnEffect(VFXType.LockExplosion);
        bool first = true;
        foreach (var part in _parts)
        {
            if (!EngineObject.Exists(part)) continue;
            var offset = part.Transform.Position - centre;
            // Normalizing a near-zero offset would give NaN or an arbitrary direction, so a piece
            // at the centre, such as a lone one, gets no push. Other pieces get a unit direction
            // and thus equal strength at any distance.
            var direction = offset.LengthSquared() < 1e-10f ? Vector3.Zero : Vector3.Normalize(offset);
            part.IsKinematic = false;
            part.AddForce(direction * _animationParameters.ExplosionPower, ForceMode.VelocityChange);
            var shrink = part.Transform.DoScale(Vector3.Zero, _animationParameters.ScaleDurationToZero);
            // The first shrink opens the sequence and the rest join it, so five pieces take 0.4
            // seconds together, not 2.
            if (first) _explodeSequence.Append(shrink);
            else _explodeSequence.Join(shrink);
            first = false;
        }
        _explodeSequence.OnComplete(() =>
        {
            // The sliced lock may already be gone by now, hence the check; the callback runs
            // either way.
            if (_slicedLock != null && EngineObject.Exists(_slicedLock)) _slicedLock.Destroy();
            finished?.Invoke();
        });
    }

    /// <summary>The mean world position of the pieces (the lock's own position without any).</summary>
    public Vector3 GetAveragePosition()
    {
        // Also avoids dividing by zero.
        if (_parts.Length == 0) return Transform.Position;
        var sum = Vector3.Zero;
        foreach (var part in _parts) sum += part.Transform.Position;
        return sum / _parts.Length;
    }

    private void SpawnCharge()
    {
        var charge = SpawnEffect(VFXType.LockCharge);
        // The charge lives exactly as long as the pause before the burst, so it leaves as the
        // explosion starts.
        if (charge != null) Pool.Despawn(charge.Entity, _animationParameters.DelayBeforeDestroy);
    }

    // An effect missing from the table costs the burst its sparkle, never the burst itself.
    private Engine.Rendering.ParticleSystem? SpawnEffect(VFXType type)
    {
        try
        {
            return _vfxFactory?.SpawnFactoryItem(type, Transform.Position, true);
        }
        catch (KeyNotFoundException ex)
        {
            Log.Warning(ex.Message);
            return null;
        }
    }

    protected override void OnDestroy()
    {
        _shakeSequence?.Kill();
        _destroySequence?.Kill();
        _explodeSequence?.Kill();
    }
}
