/*
 * Starts endless back-and-forth tweens on the transform, a local move, a rotation or both, as the
 * flags choose. They never finish by themselves, so OnDestroy kills them by their target.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Clearfield.Presentation.Decorations;

/// <summary>An element that bobs along its local Y and/or sways about Z, endlessly.</summary>
public class YoYoAnimation : Behaviour
{
    public bool _withYoyo = true;
    public Ease _yoyoMovementEase = Ease.InOutSine;
    public float _yoyoMovementOffset = 10f;
    public float _yoyoMovementDuration = 1f;
    public bool _reversed;
    public bool _withRotation;
    public Ease _yoyoRotationtEase = Ease.InOutSine;
    public float _yoyoOffsetRotationt = 10f;
    public float _yoyoRotationtDuration = 1f;
    private Vector3 _startPosition;
    private Quaternion _startRotation;

    protected override void Awake()
    {
        _startPosition = Transform.Position;
        _startRotation = Transform.Rotation;
    }

    protected override void Start()
    {
        var t = Transform;
        if (_withYoyo)
        {
            float offset = _reversed ? -_yoyoMovementOffset : _yoyoMovementOffset;
            var p = t.LocalPosition;
            // With a local y of 5 and an offset of 10 it swings between 5 and 15, or between 5 and
            // -5 when reversed.
            t.DoLocalMove(new Vector3(p.X, p.Y + offset, 0f), _yoyoMovementDuration).SetEase(_yoyoMovementEase).SetLoops(-1, LoopType.Yoyo);
        }
        if (!_withRotation) return;
        var s = Tween.Sequence();
        s.SetTarget(t);
        // A half-length lead-in turns to the full angle; only then does the callback start the
        // endless sway from there. With the defaults that is 10 degrees in 0.5 s, then 10 to -5
        // and back.
        s.Append(t.DoLocalRotate(new Vector3(0f, 0f, _yoyoOffsetRotationt), _yoyoRotationtDuration / 2f).SetEase(_yoyoRotationtEase))
            .AppendCallback(() => t.DoLocalRotate(new Vector3(0f, 0f, -0.5f * _yoyoOffsetRotationt), _yoyoRotationtDuration)
                .SetEase(_yoyoRotationtEase).SetLoops(-1, LoopType.Yoyo));
    }

    protected override void OnDestroy() => Tween.KillTarget(Transform);
}
