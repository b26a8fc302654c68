/*
 * Covers the townsfolk who wander between points in the town, and the quest giver. A point is
 * occupied, runs its actions on the visitor and may be freed and cooled down afterwards; the
 * behaviour tree actions find such a point and carry out the visit. Some tests call points and
 * actions by hand to pin down order and timing, while others build ground and let a character walk
 * under the engine. The last test checks when the quest giver's tree may run.
 */
using System.Numerics;
using Clearfield.Combat.Actions;
using Clearfield.Content.Npc;
using Clearfield.Frame.Models;
using Clearfield.Frame.Shared;
using Clearfield.Npc.City;
using Engine;
using Engine.Rendering;
using TaskStatus = Clearfield.Frame.Shared.TaskStatus;

namespace Clearfield.Tests.Npc.Townsfolk;

public class CityTests
{
    /// <summary>A point action that writes down when it is called.</summary>
    private sealed class Journal : ICityNpcAction
    {
        /// <summary>
        /// Several journals are given the same list, so it records the order of calls across
        /// actions as well as within one.
        /// </summary>
        public readonly List<string> Calls;
        private readonly string _name;

        public Journal(string name, List<string> calls) => (_name, Calls) = (name, calls);

        public void OnStart(CityNpc sender) => Calls.Add(_name + " start");
        public void ExecuteAction(CityNpc sender) => Calls.Add(_name + " do");
        public void OnExit(CityNpc sender) => Calls.Add(_name + " exit");
    }

    /// <summary>
    /// Keeps a point locked for good: CanUnlock is always false, and the event drops its
    /// subscribers because it has nothing to announce.
    /// </summary>
    private sealed class Never : IUnlockCondition
    {
        public event Action? ConditionExecuted { add { } remove { } }
        public void Init() { }
        public bool CanUnlock() => false;
    }

    private static CityNpc Townsperson(TownFixture t) =>
        TownsfolkBuilders.Townsperson("Walker", new Vector3(0f, 0f, 0f), new TownsfolkRig.Look(Color.White, Color.Black), new Entity(t.Runtime, "Town"));

    [Fact]
    public void A_timed_visit_runs_its_actions_in_order_frees_the_point_and_cools_it_down()
    {
        using var t = new TownFixture();
        // Brings the game clock to 20 seconds, whatever the fixture has used already, so the visit
        // starts from a known time.
        t.Seconds(20f - t.Runtime.Time.Time);
        var calls = new List<string>();
        var point = new Entity(t.Runtime, "Bench").AddComponent<CityNpcPointWithActionDuration>();
        point._actionDuration = 4f;
        point._cooldownToUsePoint = 10f;
        point._cityNpcActions = new List<ICityNpcAction> { new Journal("a", calls), new Journal("b", calls) };
        // The duration, the cooldown and the actions are set before this call, so that the point
        // is initialised with them in place.
        point.Initialize();
        var npc = Townsperson(t);
        var ended = new List<CityNpc>();
        point.InteractionEnded += ended.Add;

        // Taking the point and starting the visit are separate steps, and the caller does both in
        // this order.
        point.OccupyPoint();
        point.Interact(npc);
        // All actions are started before the first one is executed, so the calls are not paired
        // action by action.
        Assert.Equal(new[] { "a start", "b start", "a do", "b do" }, calls);
        t.Seconds(3.9f);
        Assert.Empty(ended);
        Assert.False(point.IsFree);
        t.Seconds(0.2f);
        Assert.Equal(new[] { npc }, ended);
        // Skips the four calls already checked, leaving the exits, which keep the order of the
        // list.
        Assert.Equal(new[] { "a exit", "b exit" }, calls.Skip(4));
        Assert.True(point.IsFree);
        // Being free is not enough to be usable: the cooldown still holds the point back after the
        // visitor has gone.
        Assert.False(point.CanExecute());
        // The cooldown runs from the start of the visit, not from its end. Here 4.1 + 5.7 = 9.8
        // seconds have passed and the point still refuses; at 10.1 it is ready, only about 6
        // seconds after the visitor left.
        t.Seconds(5.7f);
        Assert.False(point.CanExecute());
        t.Seconds(0.3f);
        Assert.True(point.CanExecute());
    }

    [Fact]
    public void Townsfolk_pick_only_free_points_whose_conditions_hold_and_wait_while_none_does()
    {
        using var t = new TownFixture();
        t.Seconds(1f);
        var locked = new Entity(t.Runtime, "Locked").AddComponent<BaseCityNpcPoint>();
        locked._unlockConditions = new List<IUnlockCondition> { new Never() };
        locked.Initialize();
        var open = new Entity(t.Runtime, "Open").AddComponent<BaseCityNpcPoint>();
        open.Initialize();
        var npc = Townsperson(t);
        npc.Initialize();
        // The tree is stopped so that the townsperson does not pick a point by himself while the
        // test runs the same actions by hand.
        npc.BehaviorTree!.DisableBehavior();
        var find = new FindFreeCityPointAction { _cityNpc = npc };
        find.OnStart();
        Assert.Equal(TaskStatus.Success, find.ExecuteAction());
        // The find action leaves its choice in the townsperson's component container, where the
        // visit action gets it from. Choosing also occupies the point, so nobody else can pick it
        // in the meantime.
        Assert.Same(open, npc.ComponentContainer.GetComponent<FreePointNpcData>().CurrentNpcPointWithActionDuration);
        Assert.False(open.IsFree);
        // A plain point stays taken after its visit: nothing is left to pick.
        var visit = new InteractWithCityNpcPointAction { _cityNpc = npc };
        visit.OnStart();
        Assert.Equal(TaskStatus.Success, visit.ExecuteAction());
        // One point is locked and the other taken. Running, rather than a failure, keeps the tree
        // waiting, and asking again gives the same answer.
        Assert.Equal(TaskStatus.Running, find.ExecuteAction());
        Assert.Equal(TaskStatus.Running, find.ExecuteAction());
    }

    [Fact]
    public void A_townsperson_walks_to_a_point_plays_its_clip_there_and_moves_on()
    {
        using var t = new TownFixture();
        // The walk needs two grounds: an area for finding the way and, below, a solid floor. The
        // box is 1 high and centred at -0.5, so its top lies at height 0.
        Clearfield.Content.Combat.CombatNavigation.Add(new Entity(t.Runtime, "Ground"), Vector3.Zero, new Vector2(30f, 30f));
        var floor = new Entity(t.Runtime, "Floor");
        var box = floor.AddComponent<Engine.Physics.BoxCollider>();
        box.Size = new Vector3(30f, 1f, 30f);
        box.Center = new Vector3(0f, -0.5f, 0f);
        var point = TownsfolkBuilders.Point("Spot", new Vector3(5f, 0f, 0f), 90f, TownsfolkRig.Wave(), 2f, 0f, new Entity(t.Runtime, "Town"));
        point.Initialize();
        var npc = Townsperson(t);
        t.Seconds(0.2f);
        npc.Initialize();
        var animator = npc.GetComponent<Engine.Animation.Animator>()!;
        // The three waits follow the visit in order, each going on from where the last one ended.
        // A point nobody has picked is free as well, so the wait for IsFree proves something only
        // after the clip has been seen.
        Assert.True(t.Runtime.RunUntil(() => Vector3.Distance(npc.Transform.Position, point.Transform.Position) < 0.5f, 60 * 6));
        Assert.True(t.Runtime.RunUntil(() => animator.GetCurrentAnimatorStateInfo(0).IsName(NpcPlayAnimation.AnimationName), 60));
        Assert.True(t.Runtime.RunUntil(() => point.IsFree, 60 * 3));
    }

    [Fact]
    public void Sent_into_something_solid_a_walker_stops_on_the_ground_beside_it()
    {
        using var t = new TownFixture();
        var floor = new Entity(t.Runtime, "Floor");
        var ground = floor.AddComponent<Engine.Physics.BoxCollider>();
        ground.Size = new Vector3(30f, 1f, 30f);
        ground.Center = new Vector3(0f, -0.5f, 0f);
        var block = new Entity(t.Runtime, "Block");
        block.Transform.Position = new Vector3(5f, 0f, 0f);
        var solid = block.AddComponent<Engine.Physics.BoxCollider>();
        // The block is 1.6 wide and stands on the floor, since half its height of 2 equals its
        // centre height. Its middle, which the walker is sent to, cannot be reached.
        solid.Size = new Vector3(1.6f, 2f, 1.6f);
        solid.Center = new Vector3(0f, 1f, 0f);
        Clearfield.Content.Combat.CombatNavigation.Add(new Entity(t.Runtime, "Ground"), Vector3.Zero, new Vector2(30f, 30f));
        var walker = TownsfolkRig.Walker(t.Runtime, new Entity(t.Runtime, "Walker"), 3f);
        t.Seconds(0.2f);
        Assert.True(t.Runtime.RunUntil(() =>
        {
            // The order to move is repeated whenever the condition is checked, so the walker keeps
            // pressing towards the block. Coming within 1.6 of its middle means about 0.8 from its
            // face when met head on.
            walker.Move(block.Transform.Position);
            return Vector3.Distance(walker.Transform.Position, block.Transform.Position) < 1.6f;
        }, 60 * 5));
    }

    [Fact]
    public void The_quest_giver_resumes_his_tree_when_enabled_again_but_not_before_he_is_initialised()
    {
        using var t = new TownFixture();
        var town = new Entity(t.Runtime, "Town");
        var giver = TownsfolkBuilders.QuestGiver(Vector3.Zero, town);
        t.Seconds(0.1f);
        var tree = giver._behaviorTree!;
        giver.Entity.SetActive(false);
        giver.Entity.SetActive(true);
        // Switching the entity off and on before Initialize must not start the tree, because the
        // points it works with have not been given yet.
        Assert.False(tree.IsRunning);
        var questPoint = new Entity(t.Runtime, "Q").Transform;
        var noQuestPoint = new Entity(t.Runtime, "N").Transform;
        giver.Initialize(questPoint, noQuestPoint);
        Assert.True(tree.IsRunning);
        giver.Entity.SetActive(false);
        Assert.False(tree.IsRunning);
        giver.Entity.SetActive(true);
        t.Seconds(0.1f);
        // Enabling him again resumes the tree without a second Initialize.
        Assert.True(tree.IsRunning);
        // The tree is looked up by variable name, so these names have to exist in it once it has
        // been initialised.
        foreach (var name in new[] { QuestGiverTreeAsset._questCompletedConditions, QuestGiverTreeAsset._giveRewardActions, QuestGiverTreeAsset._noQuestPoint })
            Assert.NotNull(tree.GetVariable(name));
    }
}
