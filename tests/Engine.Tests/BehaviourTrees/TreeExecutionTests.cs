/*
 * Pins down how a tree runs: which children composites visit, how decorators turn child results
 * into their own, and when tasks start, resume and end. Trees are built from probes that journal
 * each call, and tests compare that journal after a chosen number of frames. Take empties the
 * journal between phases, so each comparison covers just the calls since the last one. Several
 * tests read the journal before running another frame, to show that an effect happens at once and
 * not on the next tick.
 */
using Engine.BehaviourTrees;

namespace Engine.Tests.BehaviourTrees;

public class TreeExecutionTests : TreeFixture
{
    private static TreeStatus Parse(char c) => c switch { 'S' => S, 'F' => F, 'I' => I, _ => R };

    /// <summary>
    /// Each letter of results scripts one child, and visited lists the children that were updated:
    /// "SFS" in a sequence stops at b. An Inactive child decides nothing, so sequence and selector
    /// both move past it. With no children a sequence succeeds and a selector fails.
    /// </summary>
    [Theory]
    [InlineData("sequence", "SSS", "S", "abc")]
    [InlineData("sequence", "SFS", "F", "ab")]
    [InlineData("sequence", "ISF", "F", "abc")]
    [InlineData("sequence", "", "S", "")]
    [InlineData("selector", "FFF", "F", "abc")]
    [InlineData("selector", "FSF", "S", "ab")]
    [InlineData("selector", "IFS", "S", "abc")]
    [InlineData("selector", "", "F", "")]
    [InlineData("parallel", "SSS", "S", "abc")]
    [InlineData("parallel", "SFS", "F", "ab")]
    [InlineData("parallelselector", "FFS", "S", "abc")]
    [InlineData("parallelselector", "FFF", "F", "abc")]
    public void Composites_stop_at_the_deciding_child(string kind, string results, string expected, string visited)
    {
        var children = results.Select((c, i) => (TreeTask)Act(((char)('a' + i)).ToString(), Parse(c))).ToArray();
        CompositeTask root = kind switch
        {
            "sequence" => new Sequence(children),
            "selector" => new Selector(children),
            "parallel" => new ParallelTask(children),
            _ => new ParallelSelector(children),
        };
        var tree = Tree(root);
        Frames();
        Assert.Equal(Parse(expected[0]), tree.ExecutionStatus);
        Assert.False(tree.IsRunning);
        Assert.Equal(visited.Select(c => $"{c}:update"), Journal.Where(j => j.EndsWith(":update", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_running_child_is_resumed_next_tick_and_ended_when_it_finishes()
    {
        var tree = Tree(new Sequence(Act("a"), Act("b", R, R, S), Act("c")));
        Frames();
        // Moving from a to b takes no extra tick. B then resumes without a second start, and a is
        // not run again.
        Assert.Equal(new[] { "a:start", "a:update", "a:end", "b:start", "b:update" }, Take());
        Frames();
        Assert.Equal(new[] { "b:update" }, Take());
        Frames();
        Assert.Equal(new[] { "b:update", "b:end", "c:start", "c:update", "c:end" }, Take());
        Assert.Equal(S, tree.ExecutionStatus);
    }

    [Fact]
    public void Running_tasks_end_when_the_tree_is_stopped_disabled_restarted_or_destroyed()
    {
        var tree = Tree(new ParallelTask(Act("a", R), new Sequence(Act("b", R))));
        Frames();
        Take();
        tree.DisableBehavior();
        // The end calls arrive inside DisableBehavior, before another frame runs.
        Assert.Equal(new[] { "a:end", "b:end" }, Take());
        Assert.Equal(I, tree.ExecutionStatus);
        Frames();
        Assert.Empty(Take());

        tree.EnableBehavior();
        Frames();
        Take();
        // With PauseWhenDisabled left unset, disabling the component ends the tasks just as a stop
        // does.
        tree.Enabled = false;
        Assert.Equal(new[] { "a:end", "b:end" }, Take());
        tree.Enabled = true;
        Frames();
        Take();

        // Restart ends the running tasks at once, but their new start waits for the next frame.
        tree.Restart();
        Assert.Equal(new[] { "a:end", "b:end" }, Take());
        Frames();
        Assert.Equal(new[] { "a:start", "a:update", "b:start", "b:update" }, Take());

        tree.Entity.Destroy();
        Frames();
        // Filtered to end entries, which leaves open whether the tasks update once more in the
        // frame that destroys the entity.
        Assert.Equal(new[] { "a:end", "b:end" }, Take().Where(j => j.EndsWith(":end", StringComparison.Ordinal)));
    }

    [Fact]
    public void Pausing_keeps_the_running_task_and_events_wait_for_the_resume()
    {
        var tree = Tree(new Sequence(Act("a", R, S), new WaitForEvent("Go")));
        // Makes disabling suspend the tree: no a:end is journaled, and on resume a continues with
        // an update and no new start.
        tree.PauseWhenDisabled = true;
        Frames();
        Take();
        tree.Enabled = false;
        Frames(3);
        Assert.Empty(Take());
        Assert.True(tree.IsPaused);
        tree.Enabled = true;
        Frames();
        Assert.Equal(new[] { "a:update", "a:end" }, Take());

        tree.DisableBehavior(pause: true);
        // An event sent during the pause is not kept: the tree still waits after the resume, and
        // only the second "Go" completes it.
        tree.SendEvent("Go");
        tree.EnableBehavior();
        Frames();
        Assert.Equal(R, tree.ExecutionStatus);
        tree.SendEvent("Go");
        Frames();
        Assert.Equal(S, tree.ExecutionStatus);
    }

    [Fact]
    public void Completion_stops_the_tree_or_starts_it_over_on_the_next_tick()
    {
        var results = new List<TreeStatus>();
        var once = Tree(Act("a", F));
        once.Completed += (_, s) => results.Add(s);
        Frames(3);
        // Three frames yield one completion, so a finished tree without restart stays stopped.
        Assert.Equal(new[] { F }, results);
        Assert.Equal(1, Journal.Count(j => j == "a:start"));

        Journal.Clear();
        var looping = Tree(Act("b"), restart: true);
        Frames(3);
        // A task that succeeds at once gives one run per tick, and the tree still counts as
        // running between runs.
        Assert.Equal(3, Journal.Count(j => j == "b:start"));
        Assert.True(looping.IsRunning);
    }

    [Fact]
    public void Disabling_from_inside_a_task_lets_the_tick_unwind_and_starts_nothing_after_it()
    {
        var stopper = Act("a", S);
        stopper.DuringUpdate = p => p.RequestStop();
        var tree = Tree(new ParallelTask(Act("x", R), new Sequence(stopper, Act("b"))));
        Frames();
        // The stop comes while a is updating. A finishes its own call first, then the still
        // running x is ended, and b never starts.
        Assert.Equal(new[] { "x:start", "x:update", "a:start", "a:update", "a:end", "x:end" }, Take());
        Assert.False(tree.IsRunning);
    }

    /// <summary>
    /// A plain repeater runs all three times even when the child fails, and passes on the child's
    /// result; EndOnFailure cuts it to one run. The script's last result repeats, so a single F
    /// covers three runs.
    /// </summary>
    [Theory]
    [InlineData("inverter", "S", "F", 1)]
    [InlineData("inverter", "F", "S", 1)]
    [InlineData("repeater3", "S", "S", 3)]
    [InlineData("repeater3", "F", "F", 3)]
    [InlineData("repeater3-endonfailure", "F", "F", 1)]
    [InlineData("untilsuccess", "FFS", "S", 3)]
    [InlineData("untilfailure", "SSF", "F", 3)]
    public void Decorators_shape_their_childs_results(string kind, string script, string expected, int runs)
    {
        var child = Act("c", script.Select(Parse).ToArray());
        DecoratorTask root = kind switch
        {
            "inverter" => new Inverter(child),
            "repeater3" => new Repeater(child, 3),
            "repeater3-endonfailure" => new Repeater(child, 3) { EndOnFailure = true },
            "untilsuccess" => new UntilSuccess(child),
            _ => new UntilFailure(child),
        };
        var tree = Tree(root);
        Frames(10);
        Assert.Equal(Parse(expected[0]), tree.ExecutionStatus);
        Assert.Equal(runs, Journal.Count(j => j == "c:start"));
        Assert.Equal(runs, Journal.Count(j => j == "c:end"));
    }

    [Fact]
    public void A_repeater_forever_runs_its_child_once_per_tick()
    {
        Tree(new Repeater(Act("c")) { RepeatForever = true });
        // One run per tick keeps an endless repeater from looping within a single frame.
        Frames(4);
        Assert.Equal(4, Journal.Count(j => j == "c:start"));
    }

    [Fact]
    public void A_throwing_task_is_logged_and_fails_while_the_tree_goes_on()
    {
        // The exception counts as a failure of that task, so the selector goes on to the fallback
        // in the same tick.
        var tree = Tree(new Selector(new Throwing(), Act("fallback")));
        Frames();
        Assert.Contains(Errors, e => e.Message.Contains("broken task"));
        Assert.Contains("fallback:update", Journal);
        Assert.Equal(S, tree.ExecutionStatus);
    }

    [Fact]
    public void Wait_counts_scaled_game_time()
    {
        var tree = Tree(new Wait(0.5f));
        T.Runtime.Time.TimeScale = 0.5f;
        T.Runtime.RunFrames(30, 1f / 60f); // 0.25 s of game time
        Assert.Equal(R, tree.ExecutionStatus);
        // 62 frames at half speed make about 0.517 s. Exactly 60 would land on the 0.5 s limit,
        // where rounding could decide the result.
        T.Runtime.RunFrames(32, 1f / 60f);
        Assert.Equal(S, tree.ExecutionStatus);
    }
}
