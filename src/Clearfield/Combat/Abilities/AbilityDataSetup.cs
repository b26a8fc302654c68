namespace Clearfield.Combat.Abilities;

/// <summary>The numbers of one enemy ability. Shell: the combat subsystem fills it in.</summary>
public class AbilityDataSetup
{
}
