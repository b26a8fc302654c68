using Engine;

namespace Clearfield.Players;

/// <summary>Moves a value toward a target by at most its speed per second of game time, kept in [0, 1].</summary>
public sealed class PercentCalculator
{
    private readonly float _speed;

    public PercentCalculator(float speed, float currentValue)
    {
        _speed = speed;
        CurrentValue = currentValue;
    }

    public float CurrentValue { get; private set; }

    public float Calculate(float current, float target)
    {
        CurrentValue = Math.Clamp(MathX.MoveTowards(current, target, _speed * Time.DeltaTime), 0f, 1f);
        return CurrentValue;
    }
}
