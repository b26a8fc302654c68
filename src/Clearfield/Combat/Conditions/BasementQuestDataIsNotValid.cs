using Clearfield.Frame.Locator;
using Clearfield.Frame.Shared;
using Clearfield.Quests.Basement;
using TaskStatus = Clearfield.Frame.Shared.TaskStatus;

namespace Clearfield.Combat.Conditions;

/// <summary>
/// Holds when the quest giver may hand out a new quest: no quest is running (none installed, or one waiting for its
/// finish reward) and the service accepts one.
/// </summary>
public sealed class BasementQuestDataIsNotValid : IGameCondition
{
    public BasementService? _basementService;

    public void InitData() => ServiceLocator.Global.TryGetService(out _basementService);

    public TaskStatus GetConditionStatus()
    {
        var transaction = _basementService?.QuestTransaction;
        if (transaction == null) return TaskStatus.Failure;
        if (transaction.IsQuestValid() && transaction.Status is not (BasementQuestWorkingStatus.not_installed
                or BasementQuestWorkingStatus.wait_to_receive_finish_reward))
            return TaskStatus.Failure;
        return _basementService!.CanAcceptQuest() ? TaskStatus.Success : TaskStatus.Failure;
    }
}
