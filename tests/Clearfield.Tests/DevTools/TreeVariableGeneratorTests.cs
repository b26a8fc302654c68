/*
 * Checks how a behaviour tree's variable names become a one-line class of string constants, both
 * as text and as a written file. Trees, read from JSON or built in code, go through
 * BehaviorTreeVariableGenerator, which names the class after the tree plus "Variables". The
 * refusal tests call ClassGenerator directly with a ready class name. Tests that deal with the
 * disk take a new GUID-named temp folder, so they share no state.
 */
using Clearfield.DevTools.TreeVariables;
using Engine.BehaviourTrees;
using Newtonsoft.Json;

namespace Clearfield.Tests.DevTools;

public class TreeVariableGeneratorTests
{
    /// <summary>
    /// Both arguments are pasted in unescaped: variables must be a complete JSON array, and name
    /// must not hold quotes or backslashes.
    /// </summary>
    private static BehaviorTreeAsset JsonTree(string name, string variables) =>
        JsonConvert.DeserializeObject<BehaviorTreeAsset>(
            $"{{\"Name\":\"{name}\",\"Root\":{{\"$type\":\"Idle\"}},\"Variables\":{variables}}}")!;

    [Fact]
    public void Names_come_in_tree_order_and_missing_entries_are_skipped()
    {
        // Of five entries, the null, the nameless and the empty-named one drop out, leaving Speed
        // then Target.
        var tree = JsonTree("Enemy", "[{\"$type\":\"SharedFloat\",\"Name\":\"Speed\"},null,{\"$type\":\"SharedInt\"}," +
                                     "{\"$type\":\"SharedInt\",\"Name\":\"\"},{\"$type\":\"SharedTransform\",\"Name\":\"Target\"}]");
        Assert.Equal(
            "public class EnemyVariables { public const string Speed = \"Speed\"; public const string Target = \"Target\"; }",
            BehaviorTreeVariableGenerator.BuildText(tree));
    }

    [Fact]
    public void Code_built_trees_list_their_variables_too()
    {
        var tree = new BehaviorTreeAsset("Cannon", () => new Idle(), new SharedEntity { Name = "Aim" }, new SharedBool { Name = "class" });
        // A C# keyword gets an @ in the identifier only; the string value stays plain "class".
        Assert.Equal("public class CannonVariables { public const string Aim = \"Aim\"; public const string @class = \"class\"; }",
            BehaviorTreeVariableGenerator.BuildText(tree));
    }

    [Fact]
    public void Generate_replaces_the_file_with_one_line_named_after_the_class()
    {
        var folder = Path.Combine(Path.GetTempPath(), "cf-treevars-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(folder);
            // The older two-line content would show up below if Generate appended instead of
            // overwriting.
            File.WriteAllText(Path.Combine(folder, "WorkerVariables.cs"), "old\ncontent\n");
            var tree = JsonTree("Worker", "[{\"$type\":\"SharedVector3\",\"Name\":\"Home\"}]");
            var file = BehaviorTreeVariableGenerator.Generate(tree, folder);
            Assert.Equal(Path.Combine(folder, "WorkerVariables.cs"), file);
            var text = File.ReadAllText(file);
            Assert.Equal("public class WorkerVariables { public const string Home = \"Home\"; }", text);
            Assert.DoesNotContain('\n', text);
        }
        finally { Directory.Delete(folder, true); }
    }

    /// <summary>
    /// The rows cover a space, a leading digit, text that would end the string literal, a path as
    /// class name, a keyword as class name, and a constant named like its enclosing class, which C#
    /// forbids.
    /// </summary>
    [Theory]
    [InlineData("Tree", "Attack Point")]
    [InlineData("Tree", "1st")]
    [InlineData("Tree", "a\"; } class X { //")]
    [InlineData("../../Escape", "Speed")]
    [InlineData("class", "Speed")]
    [InlineData("Tree", "Tree")]
    public void Names_that_are_not_identifiers_are_refused(string className, string name)
    {
        Assert.Throws<ArgumentException>(() => ClassGenerator.BuildText(className, new[] { name }));
    }

    [Fact]
    public void A_name_given_twice_is_refused_and_no_file_is_written()
    {
        var folder = Path.Combine(Path.GetTempPath(), "cf-treevars-" + Guid.NewGuid().ToString("N"));
        Assert.Throws<ArgumentException>(() => ClassGenerator.Generate("Twice", new[] { "A", "A" }, folder));
        // The test never creates the folder, so its absence shows that the names are checked
        // before anything reaches the disk.
        Assert.False(Directory.Exists(folder));
    }
}
