using Clearfield.Combat.Indicators;

namespace Clearfield.Combat.Abilities;

/// <summary>The numbers of one enemy ability.</summary>
public class AbilityDataSetup
{
    /// <summary>Base damage the actions add to the enemy's level bonus.</summary>
    public float Damage;
    /// <summary>Always set: the indicator template is looked up by its kind when an ability is built.</summary>
    public IndicatorDataSetup IndicatorDataSetup = new ConeIndicatorDataSetup();
    public float PreparationAttackTime;
    public float StartAttackTime;
    /// <summary>Seconds the behaviour tree idles after the ability.</summary>
    public float AfkTimeAfterAbility;
    public bool NeedPreparationIndicator;
    public int ObstacleLayers;
}
