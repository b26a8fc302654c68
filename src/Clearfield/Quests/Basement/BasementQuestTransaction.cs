namespace Clearfield.Quests.Basement;

/// <summary>The state of the current basement quest.</summary>
public sealed class BasementQuestTransaction
{
    public BasementQuestWorkingStatus Status = BasementQuestWorkingStatus.not_installed;
}
