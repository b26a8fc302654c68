using Engine;

namespace Clearfield.Presentation.Cameras;

/// <summary>The player's camera-shake part. Stand-in until presentation lands: keeps the last gain and runs no noise.</summary>
public class CameraShaker : Behaviour
{
    public float CurrentValue { get; private set; }

    public void Init() { }

    public void Shake(float value) => CurrentValue = value;

    public void StopShakeSmoothly(float currentValue, float endValue, float duration, Action? finished)
    {
        CurrentValue = endValue;
        finished?.Invoke();
    }
}
