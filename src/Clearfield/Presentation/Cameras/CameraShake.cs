/*
 * Shakes a virtual camera through the gains of its noise component. A timed StartShake sets full
 * gains and queues a duration, which Update fades out and then removes. The untimed overload
 * queues nothing, so it holds its gains until StopShake or the end of a timed shake clears them.
 */
using Engine;
using Engine.Cameras;

namespace Clearfield.Presentation.Cameras;

/// <summary>
/// A scripted shake of a virtual camera that dies out over its duration. The clock belongs to the component, so
/// overlapping shakes share it; the first to end zeroes the gains.
/// </summary>
public class CameraShake : Behaviour
{
    public VirtualCamera? _virtualCamera;
    public float _defaultAmplitude = 1f;
    public float _defaultFrequency = 1f;
    private CameraNoise? _noise;
    private readonly List<float> _durations = new();
    private float _elapsedTime;

    public float ElapsedTime => _elapsedTime;
    public CameraNoise? Noise => _noise;

    protected override void Start()
    {
        _noise = _virtualCamera?.Noise;
        _elapsedTime = 0f;
    }

    public void StartShake(float duration)
    {
        // Fetches the noise here too, in case Start has not run yet or found no camera.
        _noise ??= _virtualCamera?.Noise;
        SetGains(_defaultAmplitude, _defaultFrequency);
        _durations.Add(duration);
    }

    public void StartShake()
    {
        _noise ??= _virtualCamera?.Noise;
        SetGains(_defaultAmplitude, _defaultFrequency);
    }

    public void StopShake() => SetGains(0f, 0f);

    protected override void Update()
    {
        for (int i = 0; i < _durations.Count; i++)
        {
            float duration = _durations[i];
            if (_elapsedTime < duration)
            {
                _elapsedTime += Time.DeltaTime;
                float t = duration > 0 ? Math.Clamp(_elapsedTime / duration, 0f, 1f) : 1f;
                // Only the amplitude fades, the frequency stays: 0.5 seconds into a 2 second
                // shake, t is 0.25 and the amplitude 75% of the default.
                if (_noise != null) _noise.AmplitudeGain = _defaultAmplitude * (1f - t);
            }
            // Tested again after the clock has moved, so a shake ends in the frame that reaches
            // its duration; a duration of zero ends at the next update.
            if (_elapsedTime >= duration)
            {
                SetGains(0f, 0f);
                _elapsedTime = 0f;
                _durations.RemoveAt(i);
                // RemoveAt shifts the later entries down, so stepping back keeps the next one from
                // being skipped.
                i--;
            }
        }
    }

    private void SetGains(float amplitude, float frequency)
    {
        if (_noise == null) return;
        _noise.AmplitudeGain = amplitude;
        _noise.FrequencyGain = frequency;
    }
}
