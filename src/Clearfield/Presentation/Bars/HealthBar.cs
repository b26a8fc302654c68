using Engine;

namespace Clearfield.Presentation.Bars;

/// <summary>A bar with a fill. Stand-in until presentation lands: the fill jumps to its target and reports at once.</summary>
public class HealthBar : Behaviour
{
    public float StartAmount = 1f;
    public float FillAmount { get; private set; } = 1f;

    public void Initialize() => FillAmount = StartAmount;

    public void SetFill(float amount, float duration, Action? finished = null)
    {
        FillAmount = Math.Clamp(amount, 0f, 1f);
        finished?.Invoke();
    }
}
