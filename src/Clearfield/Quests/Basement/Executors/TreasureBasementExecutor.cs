using Clearfield.Combat.Enemies;
using Clearfield.Frame.Enums;
using Clearfield.Npc.Chests;
using Clearfield.Players.Inventories;
using Clearfield.Players;
using Clearfield.Quests.Guides;
using Engine;
using Engine.Async;
using Engine.Pooling;

namespace Clearfield.Quests.Basement;

/// <summary>
/// A treasure quest: the quest chest at its saved spot, filled anew on every entry, with its guards around it;
/// opening the chest is the quest's one step. A beaten guard leaves the quest's guard list (saved at once) but is
/// no step itself.
/// </summary>
public sealed class TreasureBasementExecutor : BasementCompositor
{
    private ObjectTemplate? _questChest;
    private ObjectTemplate? _spawner;
    private Player? _currentPlayer;
    private QuestChest? _spawnedChest;
    private TreasureQuestData? _treasureQuestData;
    private BasementEnemySpawner? _basementEnemySpawner;
    private Action<Enemy>? _onReduced;
    private Action? _onCleared;
    private Action? _onOpened;

    public QuestChest? Chest => _spawnedChest;
    public BasementEnemySpawner? Spawner => _basementEnemySpawner;

    public override void Initialize(BasementService basementService, BasementPlacingAreaCombiner placingArea, Transform objectsParent)
    {
        _questChest = ComponentContainer.GetComponent<TemplateOf<QuestChest>>().Template;
        _spawner = ComponentContainer.GetComponent<TemplateOf<BasementEnemySpawner>>().Template;
        var player = _currentPlayer = ComponentContainer.GetComponent<Player>();
        var quest = _treasureQuestData = basementService.QuestTransaction.GetQuestData<TreasureQuestData>()
            ?? throw new InvalidOperationException("The held basement quest is not a treasure quest.");
        if (PlaceSaved(placingArea, quest.TreasureSpawnPosition, out var at)) quest.NotifyProgressChanging();

        // The guards, also when there are none: such a spawner spawns nothing and never reports.
        var spawner = _basementEnemySpawner = _spawner.Instantiate(at, System.Numerics.Quaternion.Identity, objectsParent)
            .GetComponent<BasementEnemySpawner>()!;
        var records = new List<EnemySpawnData>();
        foreach (var pair in quest.EnemyQuestSpawnedPairs)
            records.Add(SpawnRecord(pair, player, PatrolPosition(placingArea), objectsParent));
        spawner.Initialize(records);
        _onReduced = OnReduced;
        _onCleared = OnCleared;
        spawner.SpawnerReduced += _onReduced;
        spawner.SpawnerCleared += _onCleared;
        spawner.Spawn().Forget();

        // An opened chest stays opened: coming back for the reward finds no second chest.
        if (quest.IsComplete) return;
        var entity = ObjectPool.Of(objectsParent.Entity.Runtime).Spawn(_questChest, at, System.Numerics.Quaternion.Identity, objectsParent);
        var chest = _spawnedChest = entity.GetComponent<QuestChest>()
            ?? throw new InvalidOperationException($"Template '{_questChest.Path}' has no quest chest.");
        chest.GetComponent<ObjectFinder>()?.SetEntityType(EntityType.Resource);
        var config = GdBasementTreasureQuestConfig.GetInstance(true);
        List<Frame.Models.TaskReward> rewards;
        try { rewards = BasementGeneratorTools.GetRandomRewardsFromSetup(config.InChestRewards); }
        finally { config.Release(); }
        chest.Init(rewards);
        var collector = player.Entity.GetComponentInChildren<ItemCollector>();
        chest.RotateToTarget(collector?.CollectResourcePoint ?? player.Transform);
        _onOpened = OnOpened;
        chest.Opened += _onOpened;
    }

    private void OnOpened()
    {
        if (_spawnedChest != null && _onOpened != null) _spawnedChest.Opened -= _onOpened;
        _treasureQuestData?.IncreaseProgress(1).NotifyProgressChanging();
    }

    private void OnReduced(Enemy enemy)
    {
        var quest = _treasureQuestData;
        if (quest == null) return;
        int index = PairIndexOf(quest.EnemyQuestSpawnedPairs, enemy);
        if (index < 0) return;
        // Saved at once: a guard beaten just before the game closes must not stand again on the next entry.
        quest.RemoveAt(index);
        quest.NotifyProgressChanging();
    }

    private void OnCleared()
    {
        if (_basementEnemySpawner == null) return;
        _basementEnemySpawner.SpawnerReduced -= _onReduced;
        _basementEnemySpawner.SpawnerCleared -= _onCleared;
    }

    public override void Dispose()
    {
        if (_basementEnemySpawner != null && EngineObject.Exists(_basementEnemySpawner)) OnCleared();
        if (_spawnedChest != null && EngineObject.Exists(_spawnedChest) && _onOpened != null) _spawnedChest.Opened -= _onOpened;
        base.Dispose();
    }
}
