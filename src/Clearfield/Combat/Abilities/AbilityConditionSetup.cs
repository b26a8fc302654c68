using Clearfield.Frame.Shared;

namespace Clearfield.Combat.Abilities;

/// <summary>Conditions that must all hold before an ability may be used; an empty list holds.</summary>
public sealed class AbilityConditionSetup
{
    public List<IAbilityCondition> AbilityConditions = new();
}
