/*
 * Checks how shared variables are bound to task fields by name and how events carry values into
 * them. Assigning an asset to a tree builds its tasks and links their fields, so tests set
 * variables on either side of that step and then inspect the task fields directly. Frames are run
 * only where a task has to execute.
 */
using System.Numerics;
using Engine.BehaviourTrees;

namespace Engine.Tests.BehaviourTrees;

public class VariableAndEventTests : TreeFixture
{
    /// <summary>
    /// Each call creates separate variable objects under the same names, so two users share nothing
    /// until a tree binds them.
    /// </summary>
    private static VariableUser User() => new()
    {
        Speed = new SharedFloat { Name = "_speed" },
        Target = new SharedTransform { Name = "_target" },
        Direction = new SharedVector3 { Name = "_direction" },
    };

    [Fact]
    public void Variables_set_by_name_reach_every_bound_field_before_and_after_the_tree_is_built()
    {
        var first = User();
        var second = User();
        var entity = new Entity("Owner");
        var tree = entity.AddComponent<BehaviorTree>();
        // Set before any task exists; the tree keeps the value by name and applies it once the
        // asset is assigned.
        tree.SetVariable("_speed", (SharedFloat)3f);
        tree.Asset = new BehaviorTreeAsset("t", () => new ParallelTask(first, second));
        Assert.Equal(3f, first.Speed.Value);
        // Binding puts one variable object into both fields, so a write through either task
        // reaches the other.
        Assert.Same(first.Speed, second.Speed);

        var target = new Entity("Target").Transform;
        tree.SetVariable("_target", (SharedTransform)target);
        Assert.Same(target, first.Target.Value);
        Assert.Same(target, second.Target.Value);

        Frames();
        // VariableUser writes (Speed, 0, 0), so the vector follows the speed on the next update.
        Assert.Equal(new Vector3(3, 0, 0), tree.GetVariable<SharedVector3>("_direction")!.Value);
        tree.SetVariableValue("_speed", 5f);
        Frames();
        Assert.Equal(new Vector3(5, 0, 0), second.Direction.Value);
    }

    [Fact]
    public void A_variable_of_the_wrong_kind_is_refused_and_the_old_one_kept()
    {
        var user = User();
        var tree = Tree(user);
        var before = user.Speed;
        // An int variable does not fit a float field: the set is refused with a logged error, and
        // the field keeps the same object.
        tree.SetVariable("_speed", (SharedInt)4);
        Assert.Same(before, user.Speed);
        Assert.Same(before, tree.GetVariable("_speed"));
        Assert.Contains(Errors, e => e.Message.Contains("_speed"));
    }

    [Fact]
    public void Unset_variable_fields_get_a_local_variable_and_unknown_names_only_warn()
    {
        // All fields start as null. Building the tree fills them, the private one included, with
        // variables that are not shared.
        var user = new VariableUser();
        var tree = Tree(user);
        Assert.NotNull(user.Speed);
        Assert.NotNull(user.Hidden);
        Assert.False(user.Speed.IsShared);
        // Taken as a baseline, so that warnings logged earlier do not affect the count.
        int warnings = T.Runtime.Log.WarningCount;
        tree.SetVariableValue("_missing", 1f);
        Assert.Equal(warnings + 1, T.Runtime.Log.WarningCount);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Declared_variables_are_copied_per_tree()
    {
        // The variable given to the asset acts as a template: each tree gets a copy, so 7 in a
        // leaves 2 in b.
        var asset = new BehaviorTreeAsset("t", () => new Idle(), new SharedFloat { Name = "_afk", Value = 2f });
        var a = Tree(asset);
        var b = Tree(asset);
        a.SetVariableValue("_afk", 7f);
        Assert.Equal(2f, b.GetVariable<SharedFloat>("_afk")!.Value);
    }

    [Fact]
    public void Events_reach_a_waiting_task_only_while_the_tree_runs()
    {
        var tree = Tree(new Sequence(new WaitForEvent("Wake", "_speed"), Act("after")), false, new SharedFloat { Name = "_speed" });
        // Runs once so that the wait is active before an event is sent.
        Frames();
        tree.SendEvent("Other", 1f);
        Frames();
        Assert.Empty(Journal);

        tree.SendEvent("Wake", 2.5f);
        Frames();
        Assert.Contains("after:update", Journal);
        Assert.Equal(2.5f, tree.GetVariable<SharedFloat>("_speed")!.Value);
        Assert.False(tree.IsRunning);

        // The tree has completed and does not restart, so this event must not overwrite the 2.5.
        tree.SendEvent("Wake", 9f);
        Assert.Equal(2.5f, tree.GetVariable<SharedFloat>("_speed")!.Value);
    }
}
