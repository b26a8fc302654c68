using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Clearfield.Combat.Sharks;

/// <summary>One shark of the group bobbing: it rises <see cref="_offsetY"/> to its start point and holds, back and forth forever.</summary>
public class SharkAnimation : Behaviour
{
    public float _offsetY = 0.3f;
    public float _speed = 2f;
    private Vector3? _startPoint;
    private Sequence? _sequence;

    protected override void Awake() => _startPoint ??= Transform.LocalPosition;

    /// <summary>Back to the start point and bobbing from there.</summary>
    public void SetDefaultState(float timeToBite)
    {
        _sequence?.Kill();
        _startPoint ??= Transform.LocalPosition;
        Transform.LocalPosition = _startPoint.Value;
        RunAnim();
    }

    public void RunAnim()
    {
        _sequence?.Kill();
        var start = _startPoint ??= Transform.LocalPosition;
        Transform.LocalPosition = start - new Vector3(0f, _offsetY, 0f);
        _sequence = Tween.Sequence()
            .Append(Transform.DoLocalMoveY(start.Y, _speed))
            .AppendInterval(_speed)
            .SetLoops(-1, LoopType.Yoyo)
            .SetEase(Ease.Linear)
            .SetLink(this);
    }

    protected override void OnDestroy() => _sequence?.Kill();
}
