/*
 * Starts endless bobbing, and optionally spinning, on a list of transforms. Start draws or reads
 * the amplitude and duration for each transform; no tween is kept, so OnDestroy ends them by
 * target.
 */
using System.Numerics;
using Clearfield.Frame.Utilities;
using Engine;
using Engine.Tweening;

namespace Clearfield.Presentation.Decorations;

/// <summary>Crystals that bob up and down, each on its own amplitude and period, and optionally spin.</summary>
public class CrystalAnimation : Behaviour
{
    public List<Transform> _animatedTransforms = new();
    public CrystalAnimationParameters _animationParameters = new();

    protected override void Start()
    {
        var p = _animationParameters;
        var random = GameRandom.Current;
        foreach (var t in _animatedTransforms)
        {
            if (t == null) continue;
            float amplitude = p.IsNeedRandomizeAmplitude ? random.Range(p.RandomAmplitude.Min, p.RandomAmplitude.Max) : p.Amplitude;
            float duration = p.IsNeedRandomizeMoveDuration ? random.Range(p.RandomMoveDuration.Min, p.RandomMoveDuration.Max) : p.MoveDuration;
            // Relative to where the crystal was placed: an amplitude of 2 moves it 2 units up and
            // back again, each way taking the full duration.
            t.DoLocalMove(new Vector3(0f, amplitude, 0f), duration).SetRelative().SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
            if (!p.IsNeedRotate) continue;
            var axes = p.IsNeedRotateOnAxis;
            // Each chosen axis adds one full turn: only the second flag set gives (0, 360, 0).
            var spin = new Vector3(Flag(axes, 0), Flag(axes, 1), Flag(axes, 2)) * 360f;
            // With no axis chosen there is nothing to turn, so no tween is made.
            if (spin != Vector3.Zero)
                t.DoRotateBy(spin, p.RotateDuration).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        }
    }

    /// <summary>
    /// A missing or short array counts as false for the axes it lacks.
    /// </summary>
    private static float Flag(bool[]? axes, int i) => axes != null && i < axes.Length && axes[i] ? 1f : 0f;

    protected override void OnDestroy()
    {
        foreach (var t in _animatedTransforms)
            if (t != null) Tween.KillTarget(t);
    }
}
