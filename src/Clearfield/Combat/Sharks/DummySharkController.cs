/*
 * Start runs Init, which prepares the path and, if _activateOnStart is set, starts two endless or
 * repeating tweens: DummyMoveController drives the lap while this class bobs _shark in local Y.
 * Swim and bite clips are played only on request.
 */
using Engine;
using Engine.Animation;
using Engine.Tweening;

namespace Clearfield.Combat.Sharks;

/// <summary>A shark that only swims its rounds: moving along its path and bobbing, for the look of the water.</summary>
public class DummySharkController : Behaviour
{
    public const string SharkSwimAnimationName = "SharkArmature|SharkSwim";
    public const string SharkBiteAnimationName = "SharkArmature|SharkAtack";

    public Transform? _shark;
    public Animator? _animator;
    public DummyMoveController? _dummyMoveController;
    public bool _activateOnStart = true;
    public float _offsetYPosition = 0.12f;
    public float _speedYoffsetPosition = 1.2f;
    public Ease _ease = Ease.Linear;

    protected override void Start() => Init();

    public void Init()
    {
        // Runs even without auto-start, because RunMoving does nothing until the path points have
        // been read.
        _dummyMoveController?.Init();
        if (!_activateOnStart) return;
        RunMoving();
        RunUpDownAnimation();
    }

    public void RunMoving() => _dummyMoveController?.RunMoving();

    public void SetSwimState() => _animator?.Play(SharkSwimAnimationName);

    public void SetBiteState() => _animator?.Play(SharkBiteAnimationName);

    public void RunUpDownAnimation()
    {
        if (_shark == null) return;
        Tween.KillTarget(_shark);
        // The target is relative to the current height: from 0 with offset 0.12, Yoyo swings
        // between 0 and 0.12.
        _shark.DoLocalMoveY(_shark.LocalPosition.Y + _offsetYPosition, _speedYoffsetPosition).SetEase(_ease)
            .SetLoops(-1, LoopType.Yoyo).SetLink(this);
    }
}
