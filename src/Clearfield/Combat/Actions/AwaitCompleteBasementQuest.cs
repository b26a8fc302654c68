/*
 * Looks the quest service up at start and reads the quest's status afresh on every execution; any
 * status but in_progress, or a missing service, lets the task go on.
 */
using Clearfield.Frame.Locator;
using Clearfield.Frame.Shared;
using Clearfield.Quests.Basement;
using TaskStatus = Clearfield.Frame.Shared.TaskStatus;

namespace Clearfield.Combat.Actions;

/// <summary>Waits while the current basement quest is in progress.</summary>
public sealed class AwaitCompleteBasementQuest : IGameAction
{
    private BasementService? _basementService;

    public void OnStart() => ServiceLocator.Global.TryGetService(out _basementService);

    public TaskStatus ExecuteAction() =>
        _basementService?.QuestTransaction.Status == BasementQuestWorkingStatus.in_progress ? TaskStatus.Running : TaskStatus.Success;
}
