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

        public void Go(Vector3 at, float reach = 0.6f, Func<bool>? arrived = null)
        {
            for (int attempt = 0; ; attempt++)
            {
                Dismiss();
                Fight();
                WaitWhilePaused();
                try
                {
                    _road.WalkTo(at, reach, 40f, () => OpenDialog() != null || (arrived?.Invoke() ?? false));
                    if (OpenDialog() == null) return;
                }
                catch (Xunit.Sdk.XunitException) when (attempt < 3 && OpenDialog() != null) { }
                if (attempt >= 3) return;
            }
        }

        private static Brix.Dialog.DialogView? OpenDialog()
        {
            var dialogs = (Brix.Dialog.DialogService)Brix.Core.Core.Instance!.DialogService;
            return dialogs.ActiveDialogs.FirstOrDefault(d => d.IsAlive);
        }

        /// <summary>A townsperson's offer opened on the way (walking past a post or a stall) is closed with its cross.</summary>
        private void Dismiss()
        {
            for (int guard = 0; guard < 3 && OpenDialog() is { } dialog; guard++)
                _road.Close(dialog, dialog.GetType().Name);
        }

        /// <summary>Walks into the portal under the arrow: there once the screen starts to cover for the journey.</summary>
        public void Through(Vector3 portal)
        {
            var fader = ServiceLocator.Global.Get<Clearfield.Presentation.Fader.UIFader>();
            Go(portal, 0.3f, () => fader.Alpha > 0f);
        }

        /// <summary>An enemy close by and still fighting is beaten first: walk up and stand still beside it while the sword swings.</summary>
        public void Fight()
        {
            for (int guard = 0; guard < 5; guard++)
            {
                var enemy = Rt.Scenes.FindObjectsOfType<Clearfield.Combat.Enemies.Enemy>()
                    .Where(e => e.Entity.ActiveInHierarchy && e.CurrentHealth > 0 && Vector3.Distance(e.Transform.Position, _road.PlayerAt) < 7f
                                && e.GetComponent<Clearfield.Combat.Enemies.EnemyStartMoveToPortalCondition>()?.Stage is null
                                    or Clearfield.Combat.Enemies.EnemyStartMoveToPortalCondition.Phase.Fighting)
                    .OrderBy(e => Vector3.Distance(e.Transform.Position, _road.PlayerAt)).FirstOrDefault();
                if (enemy == null) return;
                WaitWhilePaused();
                _road.WalkTo(enemy.Transform.Position, 1.8f, 20f);
                _road.Until(() => !enemy.Entity.ActiveInHierarchy || enemy.CurrentHealth <= 0
                                  || enemy.GetComponent<Clearfield.Combat.Enemies.EnemyStartMoveToPortalCondition>()?.Stage
                                      is not (null or Clearfield.Combat.Enemies.EnemyStartMoveToPortalCondition.Phase.Fighting)
                                  || Vector3.Distance(enemy.Transform.Position, _road.PlayerAt) > 3f, 30, "the fight with " + enemy.Entity.Name);
                _out.WriteLine($"fought {enemy.Entity.Name}: health {enemy.CurrentHealth}");
                WaitWhilePaused();
            }
        }

        public void Done(long id, string what) =>
            _road.Until(() => TutorUtils.GetActivityTaskState(id) == TutorTaskState.Done, 20, what);

        /// <summary>Does what the task asks, where its arrow points; returns once it is done.</summary>
        public void Play(GameTask task)
        {
            _out.WriteLine($"task {task.id} {task.subTaskIdentifier} ({task.taskType}) in {Rt.Scenes.ActiveScene.Name}");
            switch (task.taskType)
            {
                case TasksType.WatchCutScene:
                    break;
                case TasksType.UsePortal:
                    Through(Arrow("the portal"));
                    _road.Until(() => Rt.Scenes.ActiveScene.Name != nameof(SceneName.Prison) && Rt.Scenes.ActiveScene.IsLoaded, 20, "the next scene");
                    _road.Until(() => ServiceLocator.Global.Get<Clearfield.Presentation.Fader.UIFader>().Alpha == 0f, 10, "the next scene to show");
                    _road.UsePlayer(ServiceLocator.Global.Get<Clearfield.Players.Player>());
                    Watch();
                    break;
                case TasksType.CollectResources:
                    Gather(task.GetItemName(), _road.Count(task.GetItemName()) + task.GetFinishProgress() - task.GetProgress());
                    break;
                case TasksType.ConstructBuilding:
                    Build(task.GetEntityType(), Arrow("the site of " + task.GetEntityType()));
                    break;
                case TasksType.SellProducts:
                    Gather(task.GetItemName(), task.GetFinishProgress() - task.GetProgress());
                    // The arrow stands over the trader's stall; his quick-sell rug lies beside it.
                    var trader = Arrow("the trader");
                    var rug = Rt.Scenes.FindObjectsOfType<Clearfield.Npc.Trade.FastTrade>()
                        .OrderBy(f => Vector3.Distance(f.Transform.Position, trader)).First();
                    Go(rug.Transform.Position, 0.4f);
                    // Off the rug once enough is sold: standing on, it would sell the rest too.
                    Done(task.id, task.subTaskIdentifier.ToString());
                    Go(rug.Transform.Position + new Vector3(0f, 0f, 2.6f), 0.6f);
                    break;
                default:
                    Go(Arrow(task.subTaskIdentifier.ToString()), 0.8f);
                    break;
            }
            Done(task.id, task.subTaskIdentifier.ToString());
        }

        /// <summary>Mines the nearest live node of the item in the open world until the inventory holds the count.</summary>
        public void Gather(ItemName item, double count)
        {
            for (int guard = 0; guard < 120 && _road.Count(item) < count; guard++)
            {
                var node = Rt.Scenes.FindObjectsOfType<Resource>()
                    .Where(r => r.Entity.ActiveInHierarchy && r.IsInitialized && r.CurrentHealth > 0 && r.Setup.ResourcePart == item)
                    .OrderBy(r => Vector3.Distance(r.Transform.Position, _road.PlayerAt))
                    .FirstOrDefault();
                if (node == null && OpenTheFieldAhead()) continue;
                if (node == null)
                {
                    // Every node of the kind is mined out: wait for the first to grow back (regrowth runs on the wall
                    // clock, which a test moves by hand).
                    _road.Game.Clock.Advance(TimeSpan.FromSeconds(3));
                    _road.Seconds(3f);
                    continue;
                }
                WaitWhilePaused();
                try { _road.Mine(node._id); }
                catch (Xunit.Sdk.XunitException) when (node.CurrentHealth > 0)
                {
                    // A node raised beside the player as its field opened goes unnoticed until he steps up to it
                    // again: step back and come again, as a player would.
                    _out.WriteLine($"stepped back from {node._id}");
                    var away = _road.PlayerAt - node.Transform.Position;
                    away.Y = 0f;
                    _road.WalkTo(node.Transform.Position + Vector3.Normalize(away) * 3.5f, 0.6f, 10f);
                    _road.Mine(node._id);
                }
            }
            Assert.True(_road.Count(item) >= count, $"could not gather {count} {item}; holds {_road.Count(item)}");
        }

        /// <summary>
        /// The clearing's trees are cut down: the free field ahead of it (Nature1_1) is opened the way any player opens
        /// it, with the chunk opener lying at the clearing's edge and a sweep over its grass. False when it is open.
        /// </summary>
        private bool OpenTheFieldAhead()
        {
            var field = _road.Find<ObjectChunk>(c => c.Id == ChunksID.Nature1_1);
            if (field.IsOpen) return false;
            if (_road.Count(ItemName.SnowGun) <= 0)
            {
                Go(Clearfield.Content.Scenes.MainScene.SnowGunAt, 0.3f);
                _road.Until(() => _road.Count(ItemName.SnowGun) > 0, 5, "the chunk opener to be picked up");
            }
            var centre = field.Transform.Position;
            bool east = true;
            for (float z = -5f; z <= 5.01f && !field.IsOpen; z += 1.25f, east = !east)
            {
                Go(centre + new Vector3(east ? -5f : 5f, 0f, z), 0.6f);
                Go(centre + new Vector3(east ? 5f : -5f, 0f, z), 0.6f);
            }
            _road.Until(() => field.IsOpen, 10, "the field ahead to open");
            _road.Seconds(1f);
            return true;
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
                road.Seconds(0.5f);
                var consent = road.Find<Clearfield.Frame.Consent.GdprView>(_ => true);
                road.Tap(consent._acceptButton!);
                bot.Watch();
                road.Until(() => road.Runtime.Scenes.ActiveScene.Name == nameof(SceneName.City_Preview) && road.Runtime.Scenes.ActiveScene.IsLoaded, 20, "the city");
                road.Until(() => road.Runtime.Scenes.FindObjectOfType<Clearfield.Quests.Cutscenes.CutsceneCityStartGame>() != null, 5, "the city intro");
                road.Until(() => road.Runtime.Scenes.ActiveScene.Name == nameof(SceneName.Prison) && road.Runtime.Scenes.ActiveScene.IsLoaded, 40, "the intro to end in the prison");
                road.UsePlayer(ServiceLocator.Global.Get<Clearfield.Players.Player>());
                bot.Watch();
                // The prison's opening ends with the old prisoner's words: the one dialog of the way, read to its end with
                // its continue button.
                var dialogs = Brix.Core.Core.Instance!.DialogService;
                road.Until(() => dialogs.TryGetDialog<Clearfield.Presentation.Dialogs.Npc.NpcDialog>(out _), 20, "the prison's opening and its dialog");
                Assert.False(road.Find<Clearfield.Quests.Cutscenes.TutorScriptStartScene>(_ => true).IsPlaying);
                bot.WaitWhilePaused();
                dialogs.TryGetDialog<Clearfield.Presentation.Dialogs.Npc.NpcDialog>(out var talk);
                for (int line = 0; line < 6 && talk!.IsAlive && talk.Entity.ActiveInHierarchy; line++)
                {
                    road.Seconds(1.2f);
                    var next = talk._continueDialogButton.FirstOrDefault(b => b.Entity.Name == "Continue" && b.Entity.ActiveInHierarchy);
                    if (next == null) break;
                    road.Tap(next);
                }
                road.Until(() => !dialogs.TryGetDialog<Clearfield.Presentation.Dialogs.Npc.NpcDialog>(out _), 5, "the first dialog to close");

                // The chain, task by task, wherever the arrow points: out of the cell, the sword, the portal; the arrival's
                // cut scene, the axe, wood; the trader's stall and selling on his rug; the sawmill's site, the sawmill, the
                // storage and the engineer.
                for (int step = 0; step < 60 && bot.Current.id <= GuidedTasks; step++) bot.Play(bot.Current);
                for (long id = 1; id <= GuidedTasks; id++) Assert.Equal(TutorTaskState.Done, TutorUtils.GetActivityTaskState(id));
                Assert.Equal(GuidedTasks + 1, bot.Current.id);
                Assert.Empty(road.Errors);
            }

            using (var road = new MainRoad(data, newGame: true))
            {
                // Consent is remembered: the game goes straight to the city, where the panel shows the next task.
                road.Until(() => road.Runtime.Scenes.ActiveScene.Name == nameof(SceneName.City_Preview) && road.Runtime.Scenes.ActiveScene.IsLoaded, 20, "the city");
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
