using Engine;
using Engine.Physics;
using Engine.Tweening;

namespace Clearfield.World;

/// <summary>The converter's trolley: off to its target, a wait for the conversion, and back.</summary>
public sealed class TrolleyAnimation : Behaviour
{
    public Transform? _targetMovePosition;
    public float _moveDuration = 0.6f;
    public Collider? _triggerCollider;
    private Sequence? _sequence;

    public void PlayTakeResourcesAnimation() => Transform.DoPunchScale(new System.Numerics.Vector3(0.15f), 0.3f);

    public void PlayMoveAnimation(float conversionDuration)
    {
        var start = Transform.Position;
        if (_triggerCollider != null) _triggerCollider.Enabled = false;
        _sequence?.Kill();
        var target = _targetMovePosition != null ? _targetMovePosition.Position : start;
        var s = Tween.Sequence();
        s.Append(Transform.DoMove(target, _moveDuration).SetEase(Ease.Linear));
        s.AppendInterval(conversionDuration);
        s.Append(Transform.DoMove(start, _moveDuration).SetEase(Ease.Linear));
        s.AppendCallback(() =>
        {
            if (_triggerCollider != null) _triggerCollider.Enabled = true;
        });
        _sequence = s;
    }

    protected override void OnDestroy() => _sequence?.Kill();
}
