using Engine;

namespace Clearfield.Combat.Abilities;

/// <summary>A special move the caster picks at random by weight.</summary>
[AssetType]
public class AbilitySetup : BaseAbilitySetup
{
    /// <summary>Own cooldown in seconds, counted from the ability's last end.</summary>
    public float CooldownAbility;
    public float ChanceToUse = 1f;
    /// <summary>Caster-wide pause while this ability is in progress or stopped.</summary>
    public float CooldownToUseAbility;
}
