using Clearfield.Frame.Enums;
using Clearfield.Frame.Utilities;

namespace Clearfield.Quests.Basement;

/// <summary>How one kind of basement quest is shown: its picture (an icon key) and its name.</summary>
public sealed class BasementTasksInfo
{
    public BasementQuestType TaskType;
    public string TaskSprite = "";
    public CustomTermView TranslationKey = new();
}
