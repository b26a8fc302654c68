using Engine;

namespace Clearfield.Combat.Setups;

/// <summary>A loot table: the lines rolled on death, or while hurt once per <see cref="ReceiveDamageToTryDropping"/> of lost health.</summary>
[AssetType]
public sealed class DropListSetup
{
    public float ReceiveDamageToTryDropping = 1f;
    public List<DropItemSetup> DropItemSetups = new();
}
