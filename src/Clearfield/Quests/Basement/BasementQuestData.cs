using Clearfield.Frame.Enums;

namespace Clearfield.Quests.Basement;

/// <summary>The current basement quest: which basement it is played in and its kind.</summary>
public sealed class BasementQuestData
{
    public string basementName = "";
    public BasementQuestType QuestType;
}
