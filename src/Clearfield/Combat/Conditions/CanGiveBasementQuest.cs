/*
 * Joins a building check with the basement service's own answer; InitData has to run first, as it
 * prepares the building condition and looks up the service.
 */
using Clearfield.Frame.Locator;
using Clearfield.Frame.Shared;
using Clearfield.Quests.Basement;
using Clearfield.World;
using TaskStatus = Clearfield.Frame.Shared.TaskStatus;

namespace Clearfield.Combat.Conditions;

/// <summary>Holds when the building the quest giver needs stands and the basement service accepts a quest.</summary>
public sealed class CanGiveBasementQuest : IGameCondition
{
    public EntityBuyCondition? _entityBuyCondition;
    public BasementService? _basementService;

    public void InitData()
    {
        _entityBuyCondition?.Init();
        ServiceLocator.Global.TryGetService(out _basementService);
    }

    /// <summary>
    /// The checks stop at the first that fails, and a missing building condition fails rather than
    /// counting as unlocked.
    /// </summary>
    public TaskStatus GetConditionStatus() =>
        _entityBuyCondition != null && _entityBuyCondition.CanUnlock() && _basementService != null && _basementService.CanAcceptQuest()
            ? TaskStatus.Success
            : TaskStatus.Failure;
}
