using Engine;

namespace Clearfield.Presentation.Bars;

/// <summary>A progress bar. Shell: keeps its value; the presentation subsystem draws it.</summary>
public class ProgressBar : Behaviour
{
    public float Value { get; private set; }
    public bool IsInitialized { get; private set; }

    public virtual void Initialize()
    {
        IsInitialized = true;
        Value = 0f;
    }

    public virtual void SetValue(float value) => Value = Math.Clamp(value, 0f, 1f);

    public virtual void SetMaxValue() => Value = 1f;
}
