using Clearfield.Frame.Enums;

namespace Clearfield.Quests.Basement;

/// <summary>One basement template and what it may host.</summary>
public sealed class BasementInstanceProperties
{
    public string BasementName = string.Empty;
    public List<BasementQuestType> AvailableQuestTypes = new();
    public int MaxEnemiesCapacity = 1;
    public int MaxResourceCapacity = 1;
    public int MaxTreasureCount = 5;
}
