using Engine;

namespace Clearfield.Combat.Abilities;

/// <summary>The abilities an enemy's caster may choose from; may be empty.</summary>
[AssetType]
public sealed class AbilityContainerSetup
{
    public List<BaseAbilitySetup> Abilities = new();
}
