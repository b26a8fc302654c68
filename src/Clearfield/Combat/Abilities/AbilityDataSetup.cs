namespace Clearfield.Combat.Abilities;

/// <summary>The numbers of one enemy ability. Shell: the combat subsystem adds the indicator and the obstacle layers.</summary>
public class AbilityDataSetup
{
    /// <summary>Base damage the actions add to the enemy's level bonus.</summary>
    public float Damage;
    public float PreparationAttackTime;
    public float StartAttackTime;
    /// <summary>Seconds the behaviour tree idles after the ability.</summary>
    public float AfkTimeAfterAbility;
    public bool NeedPreparationIndicator;
}
