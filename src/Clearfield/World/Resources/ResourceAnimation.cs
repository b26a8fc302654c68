/*
 * Shakes a node's scale when it is hit, around a resting scale read in Start or, if a hit comes
 * sooner, at that first hit.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Clearfield.World;

/// <summary>The hit shake of a node: its scale wobbles around the scale it had when it started.</summary>
public sealed class ResourceAnimation : Behaviour
{
    public float _hitDuration = 0.25f;
    public Vector3 _strength = new(0.15f, 0.2f, 0.15f);
    public int _vibrato = 10;
    public float _randomness = 90f;
    public bool _isFadeOut = true;
    private Vector3 _defaultScale = Vector3.One;
    private bool _started;

    protected override void Start()
    {
        _defaultScale = Transform.LocalScale;
        _started = true;
    }

    public void PlayShakeAnimation()
    {
        if (!_started) _defaultScale = Transform.LocalScale;
        _started = true;
        // A hit during a running shake would otherwise start from a half-wobbled scale, so the old
        // tween ends and the resting scale returns first.
        Tween.KillTarget(Transform);
        Transform.LocalScale = _defaultScale;
        // The shake takes one strength, so the largest axis counts: 0.2 with the defaults.
        var strength = MathF.Max(_strength.X, MathF.Max(_strength.Y, _strength.Z));
        Transform.DoShakeScale(_hitDuration, strength, _vibrato);
    }

    protected override void OnDestroy() => Tween.KillTarget(Transform);
}
