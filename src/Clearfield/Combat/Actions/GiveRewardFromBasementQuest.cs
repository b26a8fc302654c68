using Clearfield.Frame.Locator;
using Clearfield.Frame.Shared;
using Clearfield.Npc.Chests;
using Clearfield.Players;
using Clearfield.Quests.Basement;
using TaskStatus = Clearfield.Frame.Shared.TaskStatus;

namespace Clearfield.Combat.Actions;

/// <summary>
/// Pays a finished basement quest: a reward chest drops by the player, then the quest is closed. Its task runs it on
/// every update while the actions beside it (the card's scale animation) still run, so it pays once per start, and
/// only for a quest that waits for its reward.
/// </summary>
public sealed class GiveRewardFromBasementQuest : IGameAction
{
    public const float SpawnRadius = 10f;
    public const float DeadRadius = 5f;
    public const float SpawnHeight = 10f;

    private BasementService? _basementService;
    private ChestSpawner? _spawner;
    private Player? _player;
    private bool _paid;

    public void OnStart()
    {
        _paid = false;
        var global = ServiceLocator.Global;
        global.TryGetService(out _basementService);
        global.TryGetService(out _spawner);
        global.TryGetService(out _player);
    }

    public TaskStatus ExecuteAction()
    {
        if (_paid) return TaskStatus.Success;
        _paid = true;
        var holder = _basementService?.QuestTransaction;
        if (holder == null || !holder.IsQuestValid() || holder.Status != BasementQuestWorkingStatus.wait_to_receive_finish_reward)
            return TaskStatus.Success;
        var config = GdBasementTreasureQuestConfig.GetInstance(true);
        List<Frame.Models.TaskReward> rewards;
        try
        {
            rewards = BasementGeneratorTools.GetRandomRewardsFromSetup(config.QuestReward);
        }
        finally
        {
            config.Release();
        }
        _spawner?.Spawn(ChestType.TutorChest, _player, rewards, SpawnRadius, DeadRadius, SpawnHeight);
        _basementService?.FinishQuest();
        return TaskStatus.Success;
    }
}
