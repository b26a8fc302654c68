using Engine;
using Engine.UI;

namespace Clearfield.Presentation.Bars;

/// <summary>A bar with a fill. Stand-in until presentation lands: the fill jumps to its target and reports at once.</summary>
public class HealthBar : Behaviour
{
    public float StartAmount = 1f;
    public Image? _fill;
    public float FillAmount { get; private set; } = 1f;

    public void Initialize() => Apply(StartAmount);

    public void SetFill(float amount, float duration, Action? finished = null)
    {
        Apply(amount);
        finished?.Invoke();
    }

    private void Apply(float amount)
    {
        FillAmount = Math.Clamp(amount, 0f, 1f);
        if (_fill != null) _fill.FillAmount = FillAmount;
    }
}
