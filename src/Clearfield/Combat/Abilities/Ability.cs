namespace Clearfield.Combat.Abilities;

/// <summary>One cast of an ability. Shell: the combat subsystem fills in the cast itself.</summary>
public class Ability
{
    public const string DefaultStateName = "Ability";

    public Ability(AbilityDataContainer abilityDataContainer, string stateName = DefaultStateName)
    {
        AbilitySetup = abilityDataContainer.AbilitySetup;
        StateName = stateName;
    }

    public string StateName { get; }
    public BaseAbilitySetup AbilitySetup { get; }
    public bool IsCasted { get; set; }
}
