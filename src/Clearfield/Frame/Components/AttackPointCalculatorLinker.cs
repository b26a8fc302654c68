using Clearfield.Frame.Shared;

namespace Clearfield.Frame.Components;

/// <summary>An attack-point calculator handed to an enemy's behaviour tree as a shared variable.</summary>
public sealed class AttackPointCalculatorLinker
{
    public IAttackPointCalculator? Value;

    public AttackPointCalculatorLinker()
    {
    }

    public AttackPointCalculatorLinker(IAttackPointCalculator value) => Value = value;
}
