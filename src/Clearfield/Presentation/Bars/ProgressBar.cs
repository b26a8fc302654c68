using Engine;
using Engine.UI;

namespace Clearfield.Presentation.Bars;

/// <summary>A progress bar. Shell: keeps its value and shows it on an optional filled image.</summary>
public class ProgressBar : Behaviour
{
    public Image? _fill;

    public float Value { get; private set; }
    public bool IsInitialized { get; private set; }

    public virtual void Initialize()
    {
        IsInitialized = true;
        SetValue(0f);
    }

    public virtual void SetValue(float value)
    {
        Value = Math.Clamp(value, 0f, 1f);
        if (_fill != null) _fill.FillAmount = Value;
    }

    public virtual void SetMaxValue() => SetValue(1f);
}
