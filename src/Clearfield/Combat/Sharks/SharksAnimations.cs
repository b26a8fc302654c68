using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Clearfield.Combat.Sharks;

/// <summary>The ring the group's sharks sit on: a steady turn about the vertical axis.</summary>
public class SharksAnimations : Behaviour
{
    public float rotationDuration = 12f;
    public float rotationAmount = 360f;
    private Tween? _turn;

    public bool IsTurning => _turn is { IsActive: true };

    protected override void Start() => RunAnim(0);

    public void RunAnim(int state)
    {
        _turn?.Kill();
        _turn = Transform.DoRotateBy(new Vector3(0f, -rotationAmount, 0f), rotationDuration)
            .SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental).SetLink(this);
    }

    protected override void OnDestroy() => _turn?.Kill();
}
