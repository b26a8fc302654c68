namespace Clearfield.Quests.Tutorial;

/// <summary>Category of an authored sub-task; kept in the data, not read by the chain.</summary>
public enum QuestType
{
    Resources = 0,
    Chunks = 1,
    Enemies = 2,
    NPC = 3,
    Objects = 4,
    Upgrades = 5,
}
