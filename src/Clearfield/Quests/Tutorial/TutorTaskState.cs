namespace Clearfield.Quests.Tutorial;

/// <summary>Where a tutorial task stands.</summary>
public enum TutorTaskState
{
    InProgress = 0,
    WaitingGettingReward = 1,
    Done = 2,
    WaitingDialogFinish = 3,
}
