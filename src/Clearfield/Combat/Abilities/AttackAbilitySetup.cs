using Engine;

namespace Clearfield.Combat.Abilities;

/// <summary>One swing of an attack chain.</summary>
[AssetType]
public class AttackAbilitySetup : BaseAbilitySetup
{
    /// <summary>Seconds the weapons stay hot when no clip drives the swing.</summary>
    public float ActiveTime = 0.35f;
}
