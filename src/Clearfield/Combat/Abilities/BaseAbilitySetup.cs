namespace Clearfield.Combat.Abilities;

/// <summary>Base of the ability configuration kinds. Shell: the combat subsystem adds the clip, conditions and actions.</summary>
public class BaseAbilitySetup
{
    public AbilityDataSetup AbilityDataSetup = new();
}
