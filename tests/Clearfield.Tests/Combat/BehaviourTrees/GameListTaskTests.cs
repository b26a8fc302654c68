/*
 * Checks how three behaviour tree tasks drive lists of game actions and conditions:
 * PerformingGameActions, PerformingGameCondition and Death. Each test builds fake actions or
 * conditions with a fixed result, puts a task in a tree and steps frames. The fakes write entries
 * such as "a:start" or "b:execute" to the shared Journal, so the order of entries shows what the
 * task called and when. Tests that look at one phase clear the Journal first, because the entries
 * pile up from frame to frame.
 */
using Clearfield.Combat.BehaviourTrees;
using Clearfield.Frame.Shared;
using Engine.BehaviourTrees;
using TaskStatus = Clearfield.Frame.Shared.TaskStatus;

namespace Clearfield.Tests.Combat.BehaviourTrees;

public class GameListTaskTests : BridgeFixture
{
    /// <summary>
    /// Assigning a plain GameActionContainer works because it converts implicitly to the shared
    /// variable type the task holds.
    /// </summary>
    private PerformingGameActions Actions(params IGameAction[] actions) =>
        new() { AttackSharedGameActionsContainer = new GameActionContainer(actions.ToList()) };

    /// <summary>
    /// Each letter stands for one action's result, in list order. "FR" and "RF" both give Failure,
    /// so position does not matter, while "I" alone stays Inactive and an empty list succeeds.
    /// </summary>
    [Theory]
    [InlineData("SR", TreeStatus.Running)]
    [InlineData("RF", TreeStatus.Failure)]
    [InlineData("FR", TreeStatus.Failure)]
    [InlineData("I", TreeStatus.Inactive)]
    [InlineData("IS", TreeStatus.Success)]
    [InlineData("", TreeStatus.Success)]
    public void Game_actions_all_run_and_combine_failure_over_running_over_success(string results, TreeStatus expected)
    {
        var tree = Tree(Actions(results.Select((c, i) => (IGameAction)Action($"a{i}", Parse(c))).ToArray()));
        Frames();
        Assert.Equal(expected, tree.ExecutionStatus);
        // The count equals the list length even for "FR", so a failure does not stop the later
        // actions from being executed.
        Assert.Equal(results.Length, Journal.Count(j => j.EndsWith(":execute", StringComparison.Ordinal)));
    }

    [Fact]
    public void Game_actions_start_before_their_first_run_run_every_tick_and_exit_when_the_task_is_left()
    {
        var running = Action("a", TaskStatus.Running);
        var done = Action("b");
        var tree = Tree(Actions(running, done));
        // Action b succeeds in the first tick yet is executed again in the second, because a is
        // still running and keeps the whole task alive. The starts appear once, before the first
        // execute.
        Frames(2);
        Assert.Equal(new[] { "a:start", "b:start", "a:execute", "b:execute", "a:execute", "b:execute" }, Journal);
        Journal.Clear();

        tree.DisableBehavior();
        Assert.Equal(new[] { "a:exit", "b:exit" }, Journal);
        Journal.Clear();

        tree.EnableBehavior();
        // With both actions succeeding, start, execute and exit all fall within a single frame.
        running.Result = TaskStatus.Success;
        Frames();
        Assert.Equal(new[] { "a:start", "b:start", "a:execute", "b:execute", "a:exit", "b:exit" }, Journal);
    }

    [Fact]
    public void A_list_replaced_while_the_task_runs_waits_for_the_next_start()
    {
        var tree = Tree(new PerformingGameActions { AttackSharedGameActionsContainer = new SharedGameActionsContainer { Name = "_attack" } });
        tree.InitVariable<SharedGameActionsContainer, GameActionContainer?>("_attack",
            new GameActionContainer(new List<IGameAction> { Action("old", TaskStatus.Running) }));
        Frames();
        Journal.Clear();
        // The value is swapped while "old" is still running. The task must keep the list it
        // started with, otherwise "old" would miss its exit and "new" would execute without a
        // start.
        tree.InitVariable<SharedGameActionsContainer, GameActionContainer?>("_attack",
            new GameActionContainer(new List<IGameAction> { Action("new") }));
        Frames();
        Assert.Equal(new[] { "old:execute" }, Journal);
        tree.Restart();
        Frames();
        Assert.Equal(new[] { "old:execute", "old:exit", "new:start", "new:execute", "new:exit" }, Journal);
    }

    [Fact]
    public void Conditions_init_at_start_and_the_first_failure_decides()
    {
        var task = new PerformingGameCondition
        {
            CanSeeSharedGameConditionsContainer = new GameConditionsContainer(new List<IGameCondition>
            {
                Condition("a", TaskStatus.Success), Condition("b", TaskStatus.Failure), Condition("c", TaskStatus.Success),
            }),
        };
        var tree = Tree(task);
        Frames();
        // Condition c is initialised but its status is not asked for, since b has already failed.
        // Init therefore covers the whole list before the first status check.
        Assert.Equal(new[] { "a:init", "b:init", "c:init", "a:status", "b:status" }, Journal);
        Assert.Equal(TreeStatus.Failure, tree.ExecutionStatus);
    }

    /// <summary>
    /// Running and inactive conditions count as passed, as does an empty list; "SF" shows a failure
    /// outweighing an earlier success.
    /// </summary>
    [Theory]
    [InlineData("R", TreeStatus.Success)]
    [InlineData("I", TreeStatus.Success)]
    [InlineData("", TreeStatus.Success)]
    [InlineData("SF", TreeStatus.Failure)]
    public void Conditions_pass_unless_one_fails(string results, TreeStatus expected)
    {
        var list = results.Select((c, i) => (IGameCondition)Condition($"c{i}", Parse(c))).ToList();
        var tree = Tree(new PerformingGameCondition { CanSeeSharedGameConditionsContainer = new GameConditionsContainer(list) });
        Frames();
        Assert.Equal(expected, tree.ExecutionStatus);
    }

    [Fact]
    public void Death_starts_its_actions_then_runs_every_one_and_succeeds()
    {
        var tree = Tree(new Death
        {
            DeathSharedGameActionsContainer = new GameActionContainer(new List<IGameAction>
            {
                Action("a", TaskStatus.Failure), Action("b", TaskStatus.Running),
            }),
        });
        Frames();
        // The death and drop actions fetch their services when started; a death that skipped it dropped nothing.
        Assert.Equal(new[] { "a:start", "b:start", "a:execute", "b:execute" }, Journal);
        // Neither a's failure nor b's running state reaches the tree: Death reports success after
        // a single pass.
        Assert.Equal(TreeStatus.Success, tree.ExecutionStatus);
    }
}
