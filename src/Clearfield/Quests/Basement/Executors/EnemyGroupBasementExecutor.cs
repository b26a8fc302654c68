/*
 * Builds the spawner from its template, then listens to it until it is cleared or the executor is
 * disposed. Initialize turns the quest's remaining pairs into spawn records, hooks the handlers
 * and starts the spawning; OnReduced then writes deaths back to the quest. Since the quest data
 * holds the surviving pairs, a later Initialize on the same data brings out just those.
 */
using Clearfield.Combat.Enemies;
using Clearfield.Frame.Enums;
using Clearfield.Players;
using Clearfield.Quests.Guides;
using Engine;
using Engine.Async;

namespace Clearfield.Quests.Basement;

/// <summary>
/// A group quest: a spawner at its saved spot brings out the enemies still alive, each patrolling a fresh point;
/// every death takes its pair off the quest and is a step.
/// </summary>
public sealed class EnemyGroupBasementExecutor : BasementCompositor
{
    private ObjectTemplate? _spawner;
    private Player? _player;
    private DefeatEnemyGroupQuestData? _defeatEnemyGroupQuestData;
    private BasementEnemySpawner? _basementEnemySpawner;
    private Action<Enemy>? _onReduced;
    private Action? _onCleared;

    public BasementEnemySpawner? Spawner => _basementEnemySpawner;

    public override void Initialize(BasementService basementService, BasementPlacingAreaCombiner placingArea, Transform objectsParent)
    {
        _spawner = ComponentContainer.GetComponent<TemplateOf<BasementEnemySpawner>>().Template;
        _player = ComponentContainer.GetComponent<Player>();
        var quest = _defeatEnemyGroupQuestData = basementService.QuestTransaction.GetQuestData<DefeatEnemyGroupQuestData>()
            ?? throw new InvalidOperationException("The held basement quest is not a group quest.");
        if (PlaceSaved(placingArea, quest.SpawnerPosition, out var at)) quest.NotifyProgressChanging();
        var spawner = _basementEnemySpawner = _spawner.Instantiate(at, System.Numerics.Quaternion.Identity, objectsParent)
            .GetComponent<BasementEnemySpawner>()!;
        spawner.GetComponent<ObjectFinder>()?.SetEntityType(EntityType.Enemies);

        var records = new List<EnemySpawnData>();
        foreach (var pair in quest.EnemyQuestSpawnedPairs)
            records.Add(SpawnRecord(pair, _player, PatrolPosition(placingArea), objectsParent));
        spawner.Initialize(records);
        _onReduced = OnReduced;
        _onCleared = OnCleared;
        // Hooked before Spawn starts, so a report raised during spawning is not missed; Initialize
        // does not wait for the spawning to end.
        spawner.SpawnerReduced += _onReduced;
        spawner.SpawnerCleared += _onCleared;
        spawner.Spawn().Forget();
    }

    private void OnReduced(Enemy enemy)
    {
        var quest = _defeatEnemyGroupQuestData;
        if (quest == null) return;
        int index = PairIndexOf(quest.EnemyQuestSpawnedPairs, enemy);
        if (index < 0) return;
        // The pair goes before the notification, so its listeners find list and count in step:
        // with three pairs, one death leaves two pairs and one more step.
        quest.RemoveAt(index).IncreaseProgress(1).NotifyProgressChanging();
    }

    private void OnCleared()
    {
        // Dispose comes here too, perhaps after the spawner was cleared; removing a handler twice
        // does nothing.
        if (_basementEnemySpawner == null) return;
        _basementEnemySpawner.SpawnerReduced -= _onReduced;
        _basementEnemySpawner.SpawnerCleared -= _onCleared;
    }

    public override void Dispose()
    {
        if (_basementEnemySpawner != null && EngineObject.Exists(_basementEnemySpawner)) OnCleared();
        base.Dispose();
    }
}
