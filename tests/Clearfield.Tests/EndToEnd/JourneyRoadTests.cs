using System.Numerics;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Models;
using Clearfield.Frame.Pause;
using Clearfield.Quests.Guides;
using Clearfield.Quests.Tutorial;
using Clearfield.Tests.Support;
using Clearfield.World;
using Clearfield.World.Nodes;
using Engine;
using Xunit.Abstractions;

namespace Clearfield.Tests.EndToEnd;

/// <summary>
/// A new player's first steps: the consent screen, the city intro, the prison intro, then the tutorial chain, moved
/// with the joystick's keys toward wherever the guide arrow stands. Nothing is granted or skipped: resources a
/// site asks for are mined from the nodes the world has. A restart finds the chain where it was left.
/// </summary>
public class JourneyRoadTests
{
    private readonly ITestOutputHelper _out;

    public JourneyRoadTests(ITestOutputHelper output) => _out = output;

    public const int GuidedTasks = 12;

    /// <summary>What the bot walks through; the chain's first tasks in order.</summary>
    private sealed class Bot
    {
        private readonly MainRoad _road;
        private readonly ITestOutputHelper _out;
        private Vector3? _arrow;
        private long _arrowTask;
        private Action<Vector3, GameTask>? _onPlace;
        private TutorController? _controller;

        public Bot(MainRoad road, ITestOutputHelper output)
        {
            _road = road;
            _out = output;
        }

        private EngineRuntime Rt => _road.Runtime;
        private static PauseService Pause => ServiceLocator.Global.Get<PauseService>();
        public GameTask Current => TutorUtils.GetCurrentTask()!;

        /// <summary>Keeps the place of the last guide arrow put up in this scene (a player would remember it).</summary>
        public void Watch()
        {
            var controller = Rt.Scenes.FindObjectOfType<TutorController>();
            if (ReferenceEquals(controller, _controller)) return;
            _controller = controller;
            _arrow = null;
            if (controller == null) return;
            _onPlace = (at, task) =>
            {
                _arrow = at;
                _arrowTask = task.id;
            };
            controller.PlaceShown += _onPlace;
        }

        public void WaitWhilePaused() => _road.Until(() => !Pause.IsPaused, 20, "the game to give the player back");

        /// <summary>Waits for the arrow of the current task (it rises a second after the task comes up) and returns where it points.</summary>
        public Vector3 Arrow(string what)
        {
            _road.Until(() =>
            {
                Watch();
                return _arrow != null && _arrowTask == Current.id;
            }, 15, $"the guide arrow over {what} (task {Current.id} {Current.subTaskIdentifier})");
            WaitWhilePaused();
            return _arrow!.Value;
        }

        public void Go(Vector3 at, float reach = 0.6f)
        {
            WaitWhilePaused();
            _road.WalkTo(at, reach, 40f);
        }

        public void Done(long id, string what) =>
            _road.Until(() => TutorUtils.GetActivityTaskState(id) == TutorTaskState.Done, 20, what);

        /// <summary>Mines the nearest live node of the item in the open world until the inventory holds the count.</summary>
        public void Gather(ItemName item, double count)
        {
            for (int guard = 0; guard < 30 && _road.Count(item) < count; guard++)
            {
                var node = Rt.Scenes.FindObjectsOfType<Resource>()
                    .Where(r => r.Entity.ActiveInHierarchy && r.IsInitialized && r.CurrentHealth > 0 && r.Setup.ResourcePart == item)
                    .OrderBy(r => Vector3.Distance(r.Transform.Position, _road.PlayerAt))
                    .FirstOrDefault();
                if (node == null)
                {
                    // Every node of the kind is mined out: wait for the first to grow back.
                    _road.Seconds(2f);
                    continue;
                }
                WaitWhilePaused();
                _road.Mine(node._id);
            }
            Assert.True(_road.Count(item) >= count, $"could not gather {count} {item}; holds {_road.Count(item)}");
        }

        /// <summary>Brings what the site under the arrow still asks for, then stands on it until it is built.</summary>
        public void Build(EntityType type, Vector3 at)
        {
            var setup = BuildingSetup.Load(type.ToString());
            foreach (var price in setup.Prices)
                if (price.resource is ItemName.Wood or ItemName.Stone) Gather(price.resource, price.count);
            Go(at, 0.8f);
            _road.Until(() => _road.Data.MachineModel.TryGetMachine(type), 40, $"{type} to be built");
        }
    }

    [Fact]
    public void A_new_player_follows_the_guide_through_the_intros_and_the_first_tasks_and_finds_the_chain_after_a_restart()
    {
        var data = Path.Combine(Path.GetTempPath(), "cf-journey-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var road = new MainRoad(data, newGame: true))
            {
                var bot = new Bot(road, _out);
                // The consent screen, then the city's opening, which ends by loading the prison.
                var consent = road.Find<Clearfield.Frame.Consent.GdprView>(_ => true);
                road.Tap(consent._acceptButton!);
                bot.Watch();
                road.Until(() => road.Runtime.Scenes.ActiveScene.Name == nameof(SceneName.City_Preview), 20, "the city");
                road.Until(() => road.Runtime.Scenes.FindObjectOfType<Clearfield.Quests.Cutscenes.CutsceneCityStartGame>() != null, 5, "the city intro");
                road.Until(() => road.Runtime.Scenes.ActiveScene.Name == nameof(SceneName.Prison), 40, "the intro to end in the prison");
                road.UsePlayer(ServiceLocator.Global.Get<Clearfield.Players.Player>());
                bot.Watch();
                road.Until(() => road.Runtime.Scenes.FindObjectOfType<Clearfield.Quests.Cutscenes.TutorScriptStartScene>() is { IsPlaying: false }, 20,
                    "the prison's opening to hand the player over");
                bot.WaitWhilePaused();

                // 1 out of the cell, 2 the sword, 3 the portal.
                bot.Go(bot.Arrow("the cell door"));
                bot.Done(1, "leaving the cell");
                bot.Go(bot.Arrow("the sword"), 0.8f);
                bot.Done(2, "the sword");
                bot.Go(bot.Arrow("the way out"), 0.3f);
                road.Until(() => road.Runtime.Scenes.ActiveScene.Name == nameof(SceneName.Main), 20, "the main world");
                road.UsePlayer(ServiceLocator.Global.Get<Clearfield.Players.Player>());
                bot.Watch();
                bot.Done(3, "the portal");

                // 4 the arrival's cut scene, 5 the axe, 6 wood from the clearing's trees.
                bot.Done(4, "the arrival cut scene");
                bot.Go(bot.Arrow("the axe"), 0.8f);
                bot.Done(5, "the axe");
                var tree = bot.Arrow("a tree");
                var node = road.Runtime.Scenes.FindObjectsOfType<Resource>().OrderBy(r => Vector3.Distance(r.Transform.Position, tree - new Vector3(0, tree.Y, 0))).First();
                road.Mine(node._id);
                bot.Gather(ItemName.Wood, 6);
                bot.Done(6, "collecting wood");
                _out.WriteLine($"after {bot.Current.id}: wood {road.Count(ItemName.Wood)} stone {road.Count(ItemName.Stone)}");

                // 7 the trader's stall, 8 selling wood on his rug.
                bot.Build(EntityType.NPCTrader, bot.Arrow("the trader's site"));
                bot.Done(7, "the trader's stall");
                bot.Gather(ItemName.Wood, 10);
                bot.Go(bot.Arrow("the trader"), 0.8f);
                bot.Done(8, "selling wood");

                // 9 the sawmill's site, 10 the sawmill, 11 the storage, 12 the engineer.
                bot.Go(bot.Arrow("the sawmill's site"), 0.8f);
                bot.Done(9, "finding the sawmill");
                bot.Build(EntityType.BuildingSawmillMachine, bot.Arrow("the sawmill's site"));
                bot.Done(10, "the sawmill");
                bot.Build(EntityType.BuildingStorage, bot.Arrow("the storage's site"));
                bot.Done(11, "the storage");
                bot.Build(EntityType.NPCEngineer, bot.Arrow("the engineer's site"));
                bot.Done(12, "the engineer");
                Assert.Equal(GuidedTasks + 1, bot.Current.id);
                Assert.Empty(road.Errors);
            }

            using (var road = new MainRoad(data, newGame: true))
            {
                // Consent is remembered: the game goes straight to the city, where the panel shows the next task.
                road.Until(() => road.Runtime.Scenes.ActiveScene.Name == nameof(SceneName.City_Preview), 20, "the city");
                road.Seconds(2f);
                Assert.Null(road.Runtime.Scenes.FindObjectOfType<Clearfield.Quests.Cutscenes.CutsceneCityStartGame>());
                var controller = road.Find<TutorController>(_ => true);
                Assert.Equal(GuidedTasks + 1, controller.AccentedTask!.id);
                Assert.Equal(SubTaskIdentifier.upgrade_sawmachine, controller.AccentedTask.subTaskIdentifier);
                for (long id = 1; id <= GuidedTasks; id++) Assert.Equal(TutorTaskState.Done, TutorUtils.GetActivityTaskState(id));
                var view = road.Find<TasksView>(_ => true);
                Assert.Equal("0/1", view._txtProgress!.Value);
                Assert.Equal(1f, view._tasksTransform!.LocalScale.X, 2);
                Assert.Empty(road.Errors);
            }
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
