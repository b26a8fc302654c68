/*
 * Flashes an image by driving its colour's alpha to 1 and back each time a looped timer ticks. The
 * timer lives from OnEnable to OnDisable.
 */
using Clearfield.Frame.Timers;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Clearfield.Presentation.Decorations;

/// <summary>A glowing image that flashes once at once and then every <see cref="Interval"/> seconds while enabled.</summary>
public class ShineAnimation : Behaviour
{
    public const float Interval = 4f;

    public Image? _renderer;
    public float _time = 1f;
    private IDisposable? _timer;

    protected override void OnEnable()
    {
        _timer?.Dispose();
        _timer = RX.LoopedTimer(0f, Interval, Shine);
    }

    private void Shine()
    {
        var image = _renderer;
        if (image == null || !image.IsAlive) return;
        Tween.KillTarget(image);
        // Two yoyo loops of half _time each go up and back, so with the default a flash takes 0.5
        // s each way.
        Tween.ToAlpha(() => image.Color, c => image.Color = c, 1f, _time / 2f).SetLoops(2, LoopType.Yoyo).SetTarget(image);
    }

    protected override void OnDisable()
    {
        _timer?.Dispose();
        _timer = null;
    }
}
