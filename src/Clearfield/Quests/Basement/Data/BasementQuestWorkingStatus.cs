namespace Clearfield.Quests.Basement;

/// <summary>Where the current basement quest stands.</summary>
public enum BasementQuestWorkingStatus
{
    none = 0,
    not_installed = 1,
    received = 2,
    in_progress = 3,
    wait_to_receive_finish_reward = 4,
    finished = 5,
}
