/*
 * Sets amplitude and frequency of the player camera's noise to one shared value. Init must run
 * first, since Shake does nothing without the noise; StopShakeSmoothly feeds Shake from a tween.
 */
using Engine;
using Engine.Cameras;
using Engine.Tweening;

namespace Clearfield.Presentation.Cameras;

/// <summary>The player camera's shake, driven directly by a 0..1 effort and let die out smoothly.</summary>
public class CameraShaker : Behaviour
{
    public VirtualCamera? _playerCamera;
    private CameraNoise? _noise;
    private Tween? _smoothStop;

    public void Init() => _noise = _playerCamera?.Noise;

    public void Shake(float value)
    {
        if (_noise == null) return;
        _noise.AmplitudeGain = value;
        _noise.FrequencyGain = value;
    }

    public void StopShakeSmoothly(float currentValue, float endValue, float duration, Action? finished)
    {
        // Replaces a running fade, so two tweens do not write the gains in turn.
        _smoothStop?.Kill();
        _smoothStop = Tween.Value(currentValue, endValue, duration, Shake).SetTarget(this).OnComplete(finished);
    }

    protected override void OnDestroy() => _smoothStop?.Kill();
}
