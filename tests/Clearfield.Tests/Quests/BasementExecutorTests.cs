/*
 * Plays basement quests on a running engine and checks what the executor places, brings out and
 * saves. The scene tests put a quest with chosen steps into the holder through BasementFixture,
 * load the basement and inspect the executor built for that quest, so the quest must be held
 * before the scene is loaded. Enemies appear over frames and are waited for with RunUntil, while a
 * death or a chosen spot is expected in the save at once. The later tests use an executor, a
 * placing area, a spawner or a pooled node without entering the scene.
 */
using System.Numerics;
using Clearfield.Content.Quests;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Factories;
using Clearfield.Frame.Locator;
using Clearfield.Npc.Chests;
using Clearfield.Players;
using Clearfield.Quests.Basement;
using Engine;
using Engine.Physics;
using Engine.Pooling;
using BasementSpawnData = Clearfield.Quests.Basement.EnemySpawnData;

namespace Clearfield.Tests.Quests;

/// <summary>What a basement does with its quest: where its objects stand, what it brings out and what it counts.</summary>
public class BasementExecutorTests
{
    [Fact]
    public void A_group_left_after_two_of_five_brings_back_three_from_its_saved_spot_and_each_death_takes_one_pair()
    {
        using var f = new BasementFixture();
        // Two of five steps are done, so three remain, and the quest carries three pairs to match.
        // The pairs say what is still to be brought out; the needed count stays at 5.
        var quest = BasementFixture.Quest<DefeatEnemyGroupQuestData>(2, 5);
        quest.EnemyQuestSpawnedPairs.AddRange(new[] { BasementFixture.Skeleton, BasementFixture.Skeleton, BasementFixture.Skeleton });
        quest.SetSpawnPosition(new Vector3(2f, 0f, 3f));
        f.Hold(quest);

        var group = Assert.IsType<EnemyGroupBasementExecutor>(f.EnterBasement().Executor);
        var spawner = group.Spawner!;
        // Enemies come out over frames, so the wait covers both the spawner's flag and the full
        // count of three.
        Assert.True(f.Runtime.RunUntil(() => spawner.IsSpawned && spawner.SpawnedEnemies.Count == 3, 60), "the three were not brought out");
        Assert.Equal(new Vector3(2f, 0f, 3f), spawner.Transform.Position);
        // Each patrols a point of its own, chosen anew inside the cellar.
        var stops = spawner.SpawnedEnemies.Select(e => e.PatrolPoints[0].PatrolPoint!.Position).ToList();
        Assert.Equal(3, stops.Distinct().Count());
        // The larger of the two distances is measured, so the cellar is treated as a square around
        // the origin: a point at (2, 0, -3) counts as 3.
        Assert.All(stops, p => Assert.InRange(MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Z)), 0f, BasementTemplates.RoomHalf));

        // Two of one kind: each death takes one pair of that kind, whichever of them fell.
        spawner.SpawnedEnemies[2].TakeDamage(1e6);
        spawner.SpawnedEnemies[0].TakeDamage(1e6);
        Assert.Equal(4, quest.CurrentProgressSteps);
        Assert.Single(quest.EnemyQuestSpawnedPairs);
        // No frame runs between the deaths and this read, so each death has to write the save
        // within its own call: 2 + 2 steps give 4, and 3 - 2 pairs leave 1.
        var saved = f.Saved<DefeatEnemyGroupQuestData>();
        Assert.Equal(4, saved.CurrentProgressSteps);
        Assert.Single(saved.EnemyQuestSpawnedPairs);
        Assert.Equal(BasementQuestWorkingStatus.in_progress, f.Holder.Status);
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void The_first_entry_saves_the_chests_spot_at_once_and_an_unguarded_chest_has_a_silent_spawner()
    {
        using var f = new BasementFixture();
        var quest = BasementFixture.Quest<TreasureQuestData>(0, 1);
        f.Hold(quest);
        var treasure = Assert.IsType<TreasureBasementExecutor>(f.EnterBasement().Executor);

        var chest = treasure.Chest!;
        var saved = f.Saved<TreasureQuestData>();
        // The spot is chosen on entry and saved before any progress, with the steps still at 0. A
        // later entry can then put the chest in the same place.
        Assert.False(saved.TreasureSpawnPosition.IsDefault);
        Assert.Equal(chest.Transform.Position, saved.TreasureSpawnPosition.AsVector3());
        Assert.Equal(0, saved.CurrentProgressSteps);
        // The handlers are attached after the entry, so the count covers the ten frames that
        // follow. A spawner with nothing to bring out must become spawned without reporting itself
        // cleared or reduced.
        var reports = 0;
        treasure.Spawner!.SpawnerCleared += () => reports++;
        treasure.Spawner.SpawnerReduced += _ => reports++;
        f.Runtime.RunFrames(10);
        Assert.True(treasure.Spawner.IsSpawned);
        Assert.Empty(treasure.Spawner.SpawnedEnemies);
        Assert.Equal(0, reports);

        // The step is made when the lid's animation has opened it.
        chest.Open();
        // Opening does not make the step within its call, so the status is awaited over frames.
        // One step of one is enough to leave the quest waiting for its reward.
        Assert.True(f.Runtime.RunUntil(() => f.Holder.Status == BasementQuestWorkingStatus.wait_to_receive_finish_reward, 120), "the opened chest made no step");
        Assert.Equal(1, f.Saved<TreasureQuestData>().CurrentProgressSteps);
    }

    [Fact]
    public void A_beaten_guard_leaves_the_saved_quest_at_once_and_is_no_step()
    {
        using var f = new BasementFixture();
        var quest = BasementFixture.Quest<TreasureQuestData>(0, 1);
        // The quest needs one step and has two guards: guards are kept as pairs but are not
        // counted among the needed steps.
        quest.EnemyQuestSpawnedPairs.AddRange(new[] { BasementFixture.Skeleton, BasementFixture.Skeleton });
        f.Hold(quest);
        var spawner = Assert.IsType<TreasureBasementExecutor>(f.EnterBasement().Executor).Spawner!;
        Assert.True(f.Runtime.RunUntil(() => spawner.SpawnedEnemies.Count == 2, 60), "the guards were not brought out");
        spawner.SpawnedEnemies[0].TakeDamage(1e6);
        var saved = f.Saved<TreasureQuestData>();
        Assert.Single(saved.EnemyQuestSpawnedPairs);
        Assert.Equal(0, saved.CurrentProgressSteps);
        // The status follows the steps and not the pairs, so at 0 of 1 the quest is still only
        // received, even with one guard down.
        Assert.Equal(BasementQuestWorkingStatus.received, f.Holder.Status);
    }

    [Theory]
    [InlineData(BasementQuestType.defeat_tatget_enemy)]
    [InlineData(BasementQuestType.treasure)]
    public void Coming_back_for_the_reward_finds_no_second_enemy_or_chest_to_count_again(BasementQuestType kind)
    {
        using var f = new BasementFixture();
        // One of one steps means that the quest is done but its reward is not yet taken.
        BasementQuestData quest = kind == BasementQuestType.treasure
            ? BasementFixture.Quest<TreasureQuestData>(1, 1)
            : BasementFixture.Quest<DefeatEnemyQuestData>(1, 1);
        // The pair is still in the quest, so the finished steps, and not an empty pair, must keep
        // the enemy from coming out again.
        if (quest is DefeatEnemyQuestData single) single.EnemyQuestSpawnedPairs = new(Clearfield.Combat.Enemies.EnemyCompositeIdentifier.little_dragon, 1);
        f.Hold(quest);
        var executor = f.EnterBasement().Executor;
        // Spawning takes frames, so the absence of an enemy means something only after some have
        // run.
        f.Runtime.RunFrames(10);
        Assert.Empty(f.Runtime.Scenes.FindObjectsOfType<Clearfield.Combat.Enemies.Enemy>());
        // A chest object may exist in the scene as long as it is not active in the hierarchy.
        Assert.DoesNotContain(f.Runtime.Scenes.FindObjectsOfType<QuestChest>(), c => c.Entity.ActiveInHierarchy);
        Assert.Equal(BasementQuestWorkingStatus.wait_to_receive_finish_reward, f.Holder.Status);
        Assert.NotNull(executor);
    }

    [Fact]
    public void A_quest_object_with_no_free_spot_stands_at_the_fallback_and_its_spot_stays_unset()
    {
        using var f = new BasementFixture();
        var quest = BasementFixture.Quest<TreasureQuestData>(0, 1);
        f.Hold(quest);
        // A placing list whose only area is gone: no point can be found, and the search ends.
        var root = new Entity(f.Runtime, "NoRoom");
        root.Transform.Position = new Vector3(3f, 0f, -2f);
        var combiner = root.AddComponent<BasementPlacingAreaCombiner>();
        var gone = new Entity(f.Runtime, "Gone", root).AddComponent<BasementPlacingArea>();
        combiner._areas.Add(gone);
        gone.Entity.Destroy();
        // A frame passes so that the destruction has taken effect before the search meets the area
        // in the list.
        f.Runtime.RunFrames(1);

        // The executor is put together by hand, with the chest and spawner templates and a player
        // in its container before Initialize is called.
        var executor = new TreasureBasementExecutor();
        executor.ComponentContainer.AddComponent(new TemplateOf<QuestChest>(f.Runtime.Resources.LoadTemplate(ChestFactory.TemplateRoot + nameof(QuestChest))!));
        executor.ComponentContainer.AddComponent(new TemplateOf<BasementEnemySpawner>(f.Runtime.Resources.LoadTemplate(BasementTemplates.SpawnerPath)!));
        executor.ComponentContainer.AddComponent(f.Runtime.Resources.LoadTemplate(Clearfield.Content.PlayerCharacter.PlayerTemplate.Path)!.Instantiate<Player>());
        var saves = 0;
        // The counter follows ProgressChanged and not the save itself. It is attached before
        // Initialize so that a raise during the placing would be counted.
        quest.ProgressChanged += () => saves++;
        executor.Initialize(f.Service, combiner, root.Transform);

        // The fallback is the transform handed to Initialize, at (3, 0, -2). The chest stands
        // there, but the spot is not written into the quest as if it had been chosen, and the
        // event is not raised.
        Assert.Equal(root.Transform.Position, executor.Chest!.Transform.Position);
        Assert.True(quest.TreasureSpawnPosition.IsDefault);
        Assert.Equal(0, saves);
        Assert.Contains(f.Warnings, w => w.Contains("no free spot"));
    }

    [Fact]
    public void An_area_whose_every_try_is_blocked_gives_the_zero_vector_and_an_open_one_a_point_inside_it()
    {
        using var f = new BasementFixture();
        var area = new Entity(f.Runtime, "Area").AddComponent<BasementPlacingArea>();
        area.Transform.Position = new Vector3(20f, 0f, 20f);
        area._areaSize = new Vector3(6f, 0f, 6f);
        var open = area.GetAvailablePoint(BasementCompositor.SavedObjectBox);
        // The area is 6 wide and centred on 20, so its points lie within 20 - 3 and 20 + 3.
        Assert.InRange(open.X, 17f, 23f);
        Assert.InRange(open.Z, 17f, 23f);

        // Walls just clear of the box at the centre: every sweep outwards meets one.
        foreach (var (at, size) in new[]
                 {
                     (new Vector3(0.9f, 0f, 0f), new Vector3(0.2f, 2f, 2f)), (new Vector3(-0.9f, 0f, 0f), new Vector3(0.2f, 2f, 2f)),
                     (new Vector3(0f, 0f, 0.9f), new Vector3(2f, 2f, 0.2f)), (new Vector3(0f, 0f, -0.9f), new Vector3(2f, 2f, 0.2f)),
                 })
        {
            // A wall at 0.9 with a thickness of 0.2 covers 0.8 to 1.0 from the centre. Each is 2
            // long, so the four overlap at the corners and leave no gap.
            var wall = new Entity(f.Runtime, "Wall");
            wall.Transform.Position = area.Transform.Position + at;
            wall.AddComponent<BoxCollider>().Size = size;
        }
        // A frame passes between adding the colliders and asking for a point, so that the sweeps
        // can meet them.
        f.Runtime.RunFrames(1);
        // The zero vector is the answer for "no point". It cannot be mistaken for a real one here,
        // because the area lies around (20, 0, 20) and does not reach the origin.
        Assert.Equal(Vector3.Zero, area.GetAvailablePoint(BasementCompositor.SavedObjectBox));
    }

    [Fact]
    public async Task Spawning_before_the_records_fails_and_a_second_spawn_brings_no_second_wave()
    {
        using var f = new BasementFixture();
        var template = f.Runtime.Resources.LoadTemplate(BasementTemplates.SpawnerPath)!;
        var spawner = template.Instantiate().GetComponent<BasementEnemySpawner>()!;
        // Without Initialize the spawner has no records to work from, and Spawn fails with an
        // exception instead of bringing out nothing in silence.
        var error = await Assert.ThrowsAsync<ArgumentException>(() => spawner.Spawn());
        Assert.Equal("You can not spawn before initialization", error.Message);

        var player = f.Runtime.Resources.LoadTemplate(Clearfield.Content.PlayerCharacter.PlayerTemplate.Path)!.Instantiate<Player>();
        var stop = new Entity(f.Runtime, "Stop");
        spawner.Initialize(new BasementSpawnData
        {
            DamageableLinker = player.DamageableLinker,
            CompositeIdentifier = Clearfield.Combat.Enemies.EnemyCompositeIdentifier.skeleton_standard_variation,
            PatrolPointDatas = { new Clearfield.Combat.Enemies.PatrolPointData(stop.Transform, 10f) },
        });
        var first = spawner.Spawn();
        // The second call comes at once, without waiting for the first to end, so the guard has to
        // hold while a spawn may still be under way. The second task completes too, with a warning
        // and no exception.
        var second = spawner.Spawn();
        Assert.True(f.Runtime.RunUntil(() => first.IsCompleted && second.IsCompleted, 60));
        Assert.Single(spawner.SpawnedEnemies);
        Assert.Contains(f.Warnings, w => w == "This spawner already spawn enemies");
    }

    [Fact]
    public void A_pooled_node_taken_again_for_another_quest_comes_back_whole()
    {
        using var f = new BasementFixture();
        var factory = ServiceLocator.Global.Get<ResourceFactory>();
        var node = factory.SpawnFactoryItem(ItemName.Wood, new Vector3(30f, 0f, 30f), false)!;
        node._id = CollectResourceBasementExecutor.NodeId(0);
        node.Bootstrap();
        // The node is used up before it goes back to the pool, so the second use starts from the
        // worst state: deactivated and out of health.
        node.TakeDamage(1e6);
        Assert.True(node.IsDeactivated);
        ObjectPool.Of(f.Runtime).Despawn(node.Entity);

        var again = factory.SpawnFactoryItem(ItemName.Wood, new Vector3(30f, 0f, 30f), false)!;
        // This proves that the pool handed back the very same node; on a fresh one the checks
        // below would show nothing.
        Assert.Same(node, again);
        again._id = CollectResourceBasementExecutor.NodeId(1);
        // Bootstrap follows the new id, and by its end the node must be active again with its
        // health back at the default.
        again.Bootstrap();
        Assert.False(again.IsDeactivated);
        Assert.Equal(again.Setup.DefaultHealth, again.CurrentHealth);
    }
}
