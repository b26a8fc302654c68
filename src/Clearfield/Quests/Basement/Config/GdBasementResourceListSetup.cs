using Clearfield.Frame.Enums;

namespace Clearfield.Quests.Basement;

/// <summary>Resources of a collect quest; the generator uses the constant count.</summary>
public sealed class GdBasementResourceListSetup
{
    public bool FloatingResourcesCount;
    public int ConstResourcesCount = 1;
    public int MinResourcesCount = 1;
    public int MaxResourcesCount = 1;
    public List<ItemName> PossibleItems = new();

    public int FinalResourcesCount => FloatingInt.Get(FloatingResourcesCount, ConstResourcesCount, MinResourcesCount, MaxResourcesCount);
}
