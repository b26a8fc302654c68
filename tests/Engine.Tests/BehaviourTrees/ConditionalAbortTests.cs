/*
 * Checks when a tree re-evaluates conditions while a task is running, and which branch gets
 * control afterwards. Each test runs frames until a probe is returning Running, then flips a
 * condition or sends an event and compares the journal. The order of entries is part of what is
 * checked: the interrupted task ends before the new branch starts.
 */
using Engine.BehaviourTrees;

namespace Engine.Tests.BehaviourTrees;

public class ConditionalAbortTests : TreeFixture
{
    [Fact]
    public void A_lower_priority_abort_interrupts_the_later_branch_when_its_condition_comes_true()
    {
        var seen = If("seen", false);
        var tree = Tree(new Selector(
            new Sequence(seen, Act("chase", R)) { AbortType = AbortType.LowerPriority },
            Act("patrol", R)));
        Frames(2);
        Assert.Contains("patrol:update", Take());

        seen.Holds = true;
        Frames();
        // The first check is the abort noticing the change. Patrol then ends and the sequence runs
        // from its beginning, which checks the condition again before chase starts.
        Assert.Equal(new[] { "seen:check", "patrol:end", "seen:check", "chase:start", "chase:update" }, Take());
        Frames();
        // Chase now runs inside the guarded sequence, and LowerPriority does not recheck the
        // condition there.
        Assert.Equal(new[] { "chase:update" }, Take());
        Assert.Equal(R, tree.ExecutionStatus);
    }

    [Fact]
    public void Without_an_abort_type_the_running_branch_finishes_undisturbed()
    {
        var seen = If("seen", false);
        Tree(new Selector(new Sequence(seen, Act("chase", R)), Act("patrol", R)));
        Frames();
        seen.Holds = true;
        Take();
        Frames(2);
        // No seen:check appears, because without an abort type the condition is not evaluated
        // while patrol runs.
        Assert.Equal(new[] { "patrol:update", "patrol:update" }, Take());
    }

    [Fact]
    public void A_self_abort_ends_the_running_task_when_an_earlier_condition_fails()
    {
        var near = If("near", true);
        var tree = Tree(new Sequence(near, Act("attack", R)) { AbortType = AbortType.Self });
        Frames(2);
        Take();
        near.Holds = false;
        Frames();
        // The second check belongs to the rerun of the sequence, which fails there and so fails
        // the tree.
        Assert.Equal(new[] { "near:check", "attack:end", "near:check" }, Take());
        Assert.Equal(TreeStatus.Failure, tree.ExecutionStatus);
    }

    [Fact]
    public void A_received_event_interrupts_and_hands_its_argument_to_the_branch()
    {
        // The event writes its argument into "_stun", and Wait reads its duration from the
        // variable of that name.
        var tree = Tree(new Selector(
                new Sequence(new HasReceivedEvent("Hit", "_stun"), new Wait { Duration = new SharedFloat { Name = "_stun" } }, Act("recover"))
                    { AbortType = AbortType.LowerPriority },
                Act("patrol", R)),
            restart: true,
            new SharedFloat { Name = "_stun" });
        Frames(3);
        Take();

        tree.SendEvent("Hit", 0.5); // a double into a float variable
        Frames();
        Assert.Equal(0.5f, tree.GetVariable<SharedFloat>("_stun")!.Value);
        Assert.Contains("patrol:end", Take());
        // The 0.5 s wait takes about 30 frames: 21 have passed after this call and 36 after the
        // next.
        T.Runtime.RunFrames(20);
        Assert.DoesNotContain("recover:update", Journal);
        T.Runtime.RunFrames(15);
        Assert.Contains("recover:update", Journal);
        // Recover completes the tree, which restarts and falls through to patrol, so the old event
        // does not trigger twice.
        Assert.Contains("patrol:start", Journal.SkipWhile(j => j != "recover:update"));
    }
}
