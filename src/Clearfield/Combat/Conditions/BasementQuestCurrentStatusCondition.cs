/*
 * InitData looks up the basement service, and GetConditionStatus then reads the quest's validity
 * and status afresh on each check, failing without a service or transaction.
 */
using Clearfield.Frame.Locator;
using Clearfield.Frame.Shared;
using Clearfield.Quests.Basement;
using TaskStatus = Clearfield.Frame.Shared.TaskStatus;

namespace Clearfield.Combat.Conditions;

/// <summary>Holds while a valid basement quest is in one of the listed statuses.</summary>
public sealed class BasementQuestCurrentStatusCondition : IGameCondition
{
    public List<BasementQuestWorkingStatus> _basementQuestWorkingStatus = new();
    public BasementService? _basementService;

    public void InitData() => ServiceLocator.Global.TryGetService(out _basementService);

    public TaskStatus GetConditionStatus()
    {
        var transaction = _basementService?.QuestTransaction;
        if (transaction == null || !transaction.IsQuestValid()) return TaskStatus.Failure;
        // An empty status list matches nothing, so the condition then fails even for a valid
        // quest.
        return _basementQuestWorkingStatus.Contains(transaction.Status) ? TaskStatus.Success : TaskStatus.Failure;
    }
}
