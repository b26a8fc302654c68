/*
 * Animates a character's eyes and chest by looping the weights of two blend shapes.
 * PlayEyesAnimation and PlayChestAnimation each end their own earlier sequence and start another
 * through Loop, so the two run independently. Only the eyes can start by themselves, through
 * _isAutoInit.
 */
using Engine;
using Engine.Rendering;
using Engine.Tweening;

namespace Clearfield.Presentation.Decorations;

/// <summary>Blinking (blend shape 0) and breathing (blend shape 1) loops of a character mesh.</summary>
public class BlendShapeHandler : Behaviour
{
    /// <summary>
    /// Both indices must match the order of the blend shapes in the mesh.
    /// </summary>
    public const int EyeBlendShapeIndex = 0;
    public const int ChestBlendShapeIndex = 1;
    public const float ClosedWeight = 100f;

    public SkinnedMeshRenderer? _skinnedMeshRenderer;
    public BlendShapesAnimationParameters _animationParameters = new();
    public bool _isAutoInit;
    private Sequence? _eyesSequence, _chestSequence;

    protected override void Start()
    {
        if (_isAutoInit) PlayEyesAnimation();
    }

    public void PlayEyesAnimation()
    {
        _eyesSequence?.Kill();
        var p = _animationParameters;
        _eyesSequence = Loop(EyeBlendShapeIndex, p.EyesBlendShapeWeight, p.EyesAnimationDuration, p.DelayBetweenEyesAnimation);
    }

    public void PlayChestAnimation()
    {
        _chestSequence?.Kill();
        var p = _animationParameters;
        _chestSequence = Loop(ChestBlendShapeIndex, p.ChestBlendShapeWeight, p.ChestAnimationDuration, p.DelayBetweenChestAnimation);
    }

    private Sequence? Loop(int index, float weight, float duration, float pause)
    {
        var mesh = _skinnedMeshRenderer;
        // Without a mesh there is no sequence; callers store the null, which the later Kill calls
        // skip.
        if (mesh == null) return null;
        var s = Tween.Sequence();
        // The yoyo pair runs to the weight and back before the pause: with the default eye values,
        // 0.1 + 0.1 + 3 makes a round of 3.2 seconds.
        s.Append(Tween.To(() => mesh.GetBlendShapeWeight(index), w => mesh.SetBlendShapeWeight(index, w), weight, duration)
                .SetLoops(2, LoopType.Yoyo))
            .AppendInterval(pause)
            .SetLoops(-1, LoopType.Restart);
        return s;
    }

    /// <summary>
    /// Sets the weight once and leaves the blink loop running; that loop writes the same shape, so
    /// stop it first if the eyes are to stay shut.
    /// </summary>
    public void CloseEyes() => _skinnedMeshRenderer?.SetBlendShapeWeight(EyeBlendShapeIndex, ClosedWeight);

    public void OpenEyes() => _skinnedMeshRenderer?.SetBlendShapeWeight(EyeBlendShapeIndex, 0f);

    public void StopBlendShapeAnimations()
    {
        _eyesSequence?.Kill();
        _chestSequence?.Kill();
        // Drops the ended sequences, so a repeated stop, such as the one on destroy, has nothing
        // left to kill.
        _eyesSequence = _chestSequence = null;
    }

    protected override void OnDestroy() => StopBlendShapeAnimations();
}
