using Engine;

namespace Clearfield.Combat.Abilities;

/// <summary>The abilities an enemy kind's caster may choose from; may be empty. Names must be distinct.</summary>
[AssetType]
public sealed class AbilityContainerSetup
{
    public List<AbilitySetup> AbilitySetups = new();
}
