using Clearfield.Combat.Abilities;

namespace Clearfield.Combat.Enemies;

/// <summary>The ability the attack action started last; kept in the enemy's component registry.</summary>
public sealed class AbilityUseData
{
    public Ability? CurrentAbility;
}
