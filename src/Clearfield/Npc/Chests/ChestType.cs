namespace Clearfield.Npc.Chests;

/// <summary>Kinds of reward chest.</summary>
public enum ChestType
{
    TutorChest = 0,
    GameChest = 1,
    QuestChest = 2,
}
