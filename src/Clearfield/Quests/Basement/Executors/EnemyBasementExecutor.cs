/*
 * Runs a basement visit for a single-enemy quest. Initialize takes the template and player from
 * ComponentContainer, which must be filled first, settles the spawner's position and starts the
 * spawn. When the spawner reports itself cleared, OnCleared adds a step and notifies the quest,
 * whose holder then saves it and updates the status. Dispose ends the listening.
 */
using Clearfield.Frame.Enums;
using Clearfield.Players;
using Clearfield.Quests.Guides;
using Engine;
using Engine.Async;

namespace Clearfield.Quests.Basement;

/// <summary>A single-enemy quest: a spawner at its saved spot brings out the enemy; its death is the quest's step.</summary>
public sealed class EnemyBasementExecutor : BasementCompositor
{
    private ObjectTemplate? _spawner;
    private Player? _player;
    private DefeatEnemyQuestData? _defeatEnemyQuestData;
    private BasementEnemySpawner? _basementEnemySpawner;
    private Action? _onCleared;

    public BasementEnemySpawner? Spawner => _basementEnemySpawner;

    public override void Initialize(BasementService basementService, BasementPlacingAreaCombiner placingArea, Transform objectsParent)
    {
        _spawner = ComponentContainer.GetComponent<TemplateOf<BasementEnemySpawner>>().Template;
        _player = ComponentContainer.GetComponent<Player>();
        var quest = _defeatEnemyQuestData = basementService.QuestTransaction.GetQuestData<DefeatEnemyQuestData>()
            ?? throw new InvalidOperationException("The held basement quest is not a single-enemy quest.");
        bool placed = PlaceSaved(placingArea, quest.EnemySpawnPosition, out var at);
        // Announced only for a newly stored spot, so the holder saves it; a reused or fallback
        // position leaves nothing to save.
        if (placed) quest.NotifyProgressChanging();
        // A quest already done (its enemy beaten, the reward not yet taken) brings nobody out again.
        if (quest.IsComplete) return;

        var spawner = _basementEnemySpawner = _spawner.Instantiate(at, System.Numerics.Quaternion.Identity, objectsParent)
            .GetComponent<BasementEnemySpawner>()!;
        spawner.GetComponent<ObjectFinder>()?.SetEntityType(EntityType.EnemiesBoss);
        spawner.Initialize(SpawnRecord(quest.EnemyQuestSpawnedPairs, _player, at, objectsParent));
        _onCleared = OnCleared;
        // Subscribed before Spawn, so a clear cannot come before the listener.
        spawner.SpawnerCleared += _onCleared;
        spawner.Spawn().Forget();
    }

    private void OnCleared()
    {
        // Unsubscribes before counting, so a second clear cannot add another step.
        if (_basementEnemySpawner != null && _onCleared != null) _basementEnemySpawner.SpawnerCleared -= _onCleared;
        _defeatEnemyQuestData?.IncreaseProgress(1).NotifyProgressChanging();
    }

    public override void Dispose()
    {
        // The spawner stays null when the quest was already complete on entry, and its engine
        // object may be gone before this runs.
        if (_basementEnemySpawner != null && EngineObject.Exists(_basementEnemySpawner)) _basementEnemySpawner.SpawnerCleared -= _onCleared;
        base.Dispose();
    }
}
