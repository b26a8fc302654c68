using System.Numerics;
using Clearfield.Content.Scenes;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Models;
using Clearfield.Npc.Chests;
using Clearfield.Npc.City;
using Clearfield.Presentation.Fader;
using Clearfield.Quests.Basement;
using Engine;
using Xunit.Abstractions;

namespace Clearfield.Tests.EndToEnd;

/// <summary>
/// The basement loop as a player plays it, once for every kind of quest: the quest giver in the city hands it out,
/// the informer shows it and points at the entrance, the player walks in, does the quest below (clears the group,
/// opens the chest, beats the dragon, mines the nodes) and comes back up for the reward. The game is quit and started
/// again between the steps, and every step finds what the last one left.
/// </summary>
public class BasementRoadTests
{
    private readonly ITestOutputHelper _out;

    public BasementRoadTests(ITestOutputHelper output) => _out = output;

    private static BasementService Service => ServiceLocator.Global.Get<BasementService>();
    private static CurrentBasementQuestTransaction Holder => Service.QuestTransaction;

    public static TheoryData<BasementQuestType> Kinds => new()
    {
        BasementQuestType.defeat_group_of_enemies, BasementQuestType.treasure, BasementQuestType.defeat_tatget_enemy,
        BasementQuestType.collect_resources,
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_quest_is_taken_in_the_city_done_in_the_basement_and_paid_out_across_restarts(BasementQuestType kind)
    {
        var data = Path.Combine(Path.GetTempPath(), "cf-e2e", Guid.NewGuid().ToString("N"));
        var clock = new Engine.ManualWallClock(Support.GameRuntime.Start);
        var road = new MainRoad(data, clock: clock);
        try
        {
            GiveOnly(kind);
            road.Inventory.Add(ItemName.Sword, 1, true);
            road.Inventory.Add(ItemName.Axe, 1, true);

            // The giver hands the quest out once the player walks up; the informer and the entrance come with it.
            road.Enter(SceneName.City_Preview);
            var giver = road.Find<NpcBasementQuestGiver>(_ => true);
            road.Until(() => Vector3.Distance(giver.Transform.Position, giver.QuestPoint!.Position) < 0.6f, 20, "the giver to wait at his quest point");
            WalkToGiver(road, giver);
            road.Until(() => Holder.Status == BasementQuestWorkingStatus.received, 10, "the quest to be given");
            Assert.Equal(kind, Holder.GetQuestData().QuestType);
            var informer = road.Find<BasementTasksInformer>(_ => true);
            Assert.True(informer._objPanel.ActiveInHierarchy, "the informer shows the quest");
            var handler = road.Find<BasementInviteHandler>(_ => true);
            var spot = Service.EnterPointIndex;
            Assert.NotNull(handler.CurrentEnter);

            // Asking the informer where to go shows the entrance for a while under one pause, then lets go.
            road.Tap(informer._btnTask);
            var pause = ServiceLocator.Global.Get<Clearfield.Frame.Pause.PauseService>();
            road.Until(() => pause.IsPaused, 1, "the entrance to be shown");
            road.Until(() => !pause.IsPaused, 5, "the showing to end");

            road = Restart(road, data, clock, SceneName.City_Preview);
            handler = road.Find<BasementInviteHandler>(_ => true);
            Assert.Equal(spot, Service.EnterPointIndex);
            Assert.Equal(BasementQuestWorkingStatus.received, Holder.Status);
            var entrance = handler.CurrentEnter ?? throw new Xunit.Sdk.XunitException("no entrance after the restart");
            Assert.Same(handler._invitePoints[spot].Transform, entrance.Transform.Parent);

            EnterBasement(road, entrance.Transform.Position);
            var bootstrapper = road.Find<Clearfield.Frame.Scenes.BasementSceneBootstrapper>(_ => true);
            var executor = bootstrapper.BasementInstance!.Executor!;
            DoHalf(road, executor);
            var halfway = Holder.GetQuestData().CurrentProgressSteps;

            // Leaving mid-quest and starting again keeps the steps and the saved spots; the basement starts where it was left.
            road = Restart(road, data, clock, SceneName.Basement);
            Assert.Equal(halfway, Holder.GetQuestData().CurrentProgressSteps);
            bootstrapper = road.Find<Clearfield.Frame.Scenes.BasementSceneBootstrapper>(_ => true);
            road.Until(() => bootstrapper.SpawnedPlayer != null && bootstrapper.BasementInstance?.Executor != null, 10, "the basement to be built again");
            road.UsePlayer(bootstrapper.SpawnedPlayer!);
            DoRest(road, bootstrapper.BasementInstance!.Executor!);
            road.Until(() => Holder.Status == BasementQuestWorkingStatus.wait_to_receive_finish_reward, 10, "the quest to be done");
            var panel = road.Find<BasementTaskController>(_ => true);
            Assert.Same(Holder.GetQuestData(), panel.ShownQuest);

            // Up the stairs, and the entrance is gone while the reward waits.
            var exit = bootstrapper.BasementInstance!._exitTrigger;
            road.WalkTo(exit.Transform.Position, 0.3f, 20f, () => exit.IsDispatched);
            road.Until(() => road.Runtime.Scenes.ActiveScene.Name == nameof(SceneName.City_Preview) && road.Runtime.Scenes.ActiveScene.IsLoaded, 30, "the city to load");
            road.Until(() => ServiceLocator.Global.Get<UIFader>().Alpha == 0f, 5, "the city to be uncovered");
            road.UsePlayer(ServiceLocator.Global.Get<Clearfield.Players.Player>());
            Assert.Null(road.Find<BasementInviteHandler>(_ => true).CurrentEnter);
            Assert.Equal(-1, Service.EnterPointIndex);

            road = Restart(road, data, clock, SceneName.City_Preview);
            Assert.Equal(BasementQuestWorkingStatus.wait_to_receive_finish_reward, Holder.Status);
            double coins = road.Count(ItemName.Coin);
            var spawner = ServiceLocator.Global.Get<ChestSpawner>();
            giver = road.Find<NpcBasementQuestGiver>(_ => true);
            WalkToGiver(road, giver);
            road.Until(() => Holder.Status == BasementQuestWorkingStatus.not_installed, 10, "the reward to be paid");
            Assert.Equal(ChestType.TutorChest, Assert.Single(spawner.Spawned).type);
            road.Until(() => road.Count(ItemName.Coin) > coins, 20, "the reward's coins to arrive");
            road.Until(() => !road.Find<BasementTasksInformer>(_ => true)._objPanel.ActiveInHierarchy, 2, "the informer to go");
            Assert.False(Holder.IsQuestValid());
            Assert.False(Service.CanAcceptQuest());

            foreach (var e in road.Errors) _out.WriteLine("ERROR " + e);
            Assert.Empty(road.Errors);
        }
        finally
        {
            road.Dispose();
            try { Directory.Delete(data, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>The configured weights, cut to the one kind under test.</summary>
    private static void GiveOnly(BasementQuestType kind)
    {
        var config = BasementConfigurator.GetInstance(true);
        config.BasementQuestDropDatas.Clear();
        config.BasementQuestDropDatas.Add(new BasementQuestDropData { QuestType = kind, Percent = 100 });
        config.Release();
    }

    /// <summary>Quits the game and starts it again in <paramref name="scene"/>, as a player would come back.</summary>
    private MainRoad Restart(MainRoad road, string data, Engine.ManualWallClock clock, SceneName scene)
    {
        var kind = Holder.IsQuestValid() ? Holder.GetQuestData().QuestType : BasementQuestType.none;
        foreach (var e in road.Errors) _out.WriteLine("ERROR " + e);
        Assert.Empty(road.Errors);
        road.Dispose();
        var again = new MainRoad(data, clock: clock);
        if (kind != BasementQuestType.none) GiveOnly(kind);
        again.Enter(scene);
        // The scene's components start on its first frames.
        again.Seconds(0.1f);
        return again;
    }

    private static void WalkToGiver(MainRoad road, NpcBasementQuestGiver giver)
    {
        // Round the plaza's east side, clear of the forge and the deliveryman's stand.
        road.WalkPath(new[] { new Vector3(2f, 0f, -3f), new Vector3(2.5f, 0f, 3.5f) });
        road.WalkTo(giver.Transform.Position, 1.6f, 20f);
    }

    private static void EnterBasement(MainRoad road, Vector3 entrance)
    {
        road.WalkTo(new Vector3(entrance.X, 0f, 3f), 0.8f);
        road.WalkTo(entrance, 0.3f, 20f, () => road.Runtime.Scenes.ActiveScene.Name == nameof(SceneName.Basement));
        road.Until(() => road.Runtime.Scenes.ActiveScene.Name == nameof(SceneName.Basement) && road.Runtime.Scenes.ActiveScene.IsLoaded, 30, "the basement to load");
        road.Until(() => ServiceLocator.Global.Get<UIFader>().Alpha == 0f, 5, "the basement to be uncovered");
        var bootstrapper = road.Find<Clearfield.Frame.Scenes.BasementSceneBootstrapper>(_ => true);
        road.Until(() => bootstrapper.SpawnedPlayer != null, 10, "the basement's player");
        road.UsePlayer(bootstrapper.SpawnedPlayer!);
    }

    /// <summary>About half of the quest: one enemy of the group, one node, the chest's first guard; nothing of a one-step quest.</summary>
    private static void DoHalf(MainRoad road, BasementCompositor executor)
    {
        switch (executor)
        {
            case EnemyGroupBasementExecutor group:
                road.Until(() => group.Spawner!.SpawnedEnemies.Count > 0, 5, "the group to come out");
                road.Fight(group.Spawner!.SpawnedEnemies[0], 60);
                road.Until(() => Holder.GetQuestData().CurrentProgressSteps == 1, 2, "the first kill to count");
                break;
            case CollectResourceBasementExecutor collect:
                Mine(road, collect.Nodes[0]);
                road.Until(() => Holder.GetQuestData().CurrentProgressSteps == 1, 2, "the first node to count");
                break;
            case TreasureBasementExecutor treasure when treasure.Spawner!.SpawnedEnemies.Count > 0:
                road.Fight(treasure.Spawner.SpawnedEnemies[0], 60);
                break;
        }
    }

    private static void DoRest(MainRoad road, BasementCompositor executor)
    {
        switch (executor)
        {
            case EnemyGroupBasementExecutor group:
                road.Until(() => group.Spawner!.IsSpawned, 5, "the rest of the group to come out");
                Assert.Equal(((DefeatEnemyGroupQuestData)Holder.GetQuestData()).EnemyQuestSpawnedPairs.Count, group.Spawner!.SpawnedEnemies.Count);
                foreach (var enemy in group.Spawner.SpawnedEnemies.ToList()) road.Fight(enemy, 60);
                break;
            case EnemyBasementExecutor single:
                road.Until(() => single.Spawner!.SpawnedEnemies.Count == 1, 5, "the dragon to come out");
                road.Fight(single.Spawner!.SpawnedEnemies[0], 120);
                break;
            case TreasureBasementExecutor treasure:
                var chest = treasure.Chest!;
                road.WalkTo(chest.Transform.Position, 0.8f, 20f, () => Holder.GetQuestData().IsComplete);
                break;
            case CollectResourceBasementExecutor collect:
                // The node mined before the restart stays mined out: it is not brought back to count twice.
                Assert.Equal(Holder.GetQuestData().NeededProgressSteps - 1, collect.Nodes.Count);
                foreach (var node in collect.Nodes) Mine(road, node);
                break;
        }
    }

    private static void Mine(MainRoad road, Clearfield.World.Nodes.Resource node)
    {
        road.WalkTo(node.Transform.Position, 1.4f);
        road.Until(() => node.CurrentHealth <= 0, 30, $"node {node.Id} to be mined out");
    }
}
