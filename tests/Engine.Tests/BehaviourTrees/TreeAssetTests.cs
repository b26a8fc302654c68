/*
 * Loads behaviour trees from JSON through the runtime's resources and checks both the built trees
 * and the load errors. Write stores a file where FilePathOf resolves the resource path, so it has
 * to run before Load. The good case gives one asset to two trees and compares their variables,
 * while the bad cases expect an exception whose message names the file and the faulty part.
 */
using Engine.BehaviourTrees;

namespace Engine.Tests.BehaviourTrees;

public class TreeAssetTests : TreeFixture
{
    [AssetType]
    public sealed class Counter : ActionTask
    {
        public SharedInt Count = null!;
        public int Step = 1;

        protected override TreeStatus OnUpdate()
        {
            // Count is bound by name to the tree's variable, so the sum is visible through
            // GetVariable.
            Count.Value += Step;
            return TreeStatus.Success;
        }
    }

    private void Write(string path, string json)
    {
        var file = T.Runtime.Resources.FilePathOf(path);
        // WriteAllText does not create missing folders, so "Trees" has to exist first.
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, json);
    }

    [Fact]
    public void A_json_tree_names_its_tasks_by_short_type_and_each_tree_gets_its_own_tasks()
    {
        // Has to come before Load so that the short name "Counter" in the JSON can be resolved.
        T.Runtime.Resources.Types.Register(typeof(Counter));
        Write("Trees/Count", """
        {
          "RestartWhenComplete": true,
          "Variables": [
            { "$type": "SharedInt", "Name": "_count", "Value": 10 },
            { "$type": "SharedVector3", "Name": "_offset", "Value": { "X": 1, "Y": 2, "Z": 3 } }
          ],
          "Root": { "$type": "Sequence", "AbortType": "None", "Children": [
            { "$type": "Counter", "Step": 2, "Count": { "Name": "_count" } },
            { "$type": "Inverter", "Child": { "$type": "Wait", "Duration": { "Value": 0 } } }
          ] }
        }
        """);
        var asset = T.Runtime.Resources.Load<BehaviorTreeAsset>("Trees/Count")!;
        var a = Tree(asset);
        var b = Tree(asset);
        Assert.True(a.RestartWhenComplete);
        Assert.NotSame(a.Root, b.Root);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), a.GetVariable<SharedVector3>("_offset")!.Value);
        Frames(3);
        // Each pass finishes within one tick, as the zero Wait ends at once, and the tree restarts
        // even though the Inverter makes the pass fail: 10 + 3 * 2 = 16.
        Assert.Equal(16, a.GetVariable<SharedInt>("_count")!.Value);
        // Only b is reset, so one more frame takes a to 18 and b to 0 + 2 = 2.
        b.SetVariableValue("_count", 0);
        Frames();
        Assert.Equal(18, a.GetVariable<SharedInt>("_count")!.Value);
        Assert.Equal(2, b.GetVariable<SharedInt>("_count")!.Value);
    }

    /// <summary>
    /// The assembly-qualified name is refused even for Idle, a task that a later row reaches by its
    /// short name. Structural errors give the path to the node, such as Root.Children[0].
    /// </summary>
    [Theory]
    [InlineData("""{ "Root": { "$type": "Engine.BehaviourTrees.Idle, Engine" } }""", "not an allowed asset type")]
    [InlineData("""{ "Root": { "$type": "System.IO.FileInfo, System.IO.FileSystem" } }""", "not an allowed asset type")]
    [InlineData("""{ "Root": { "$type": "Sequence", "Children": [ { "$type": "Inverter" } ] } }""", "Root.Children[0] (Inverter) has no \"Child\"")]
    [InlineData("""{ "Root": { "$type": "Sequence", "Children": [ null ] } }""", "Root.Children[0] is empty")]
    [InlineData("""{ "Variables": [ { "$type": "SharedInt", "Value": 1 } ], "Root": { "$type": "Idle" } }""", "Variables[0] has no \"Name\"")]
    [InlineData("""{ "Name": "x" }""", "no \"Root\"")]
    public void Bad_tree_assets_fail_at_load_naming_the_file(string json, string reason)
    {
        Write("Trees/Bad", json);
        var ex = Assert.Throws<AssetLoadException>(() => T.Runtime.Resources.Load<BehaviorTreeAsset>("Trees/Bad"));
        Assert.Contains("Bad.json", ex.Message);
        // Passing the message as the second argument shows the actual text when the expected
        // reason is missing.
        Assert.True(ex.Message.Contains(reason), ex.Message);
    }
}
