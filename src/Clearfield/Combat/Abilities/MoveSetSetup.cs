using Engine;

namespace Clearfield.Combat.Abilities;

/// <summary>The attack chains of an enemy kind, used in turn.</summary>
[AssetType]
public sealed class MoveSetSetup
{
    public List<AbilityChain> AbilityChains = new();
}
