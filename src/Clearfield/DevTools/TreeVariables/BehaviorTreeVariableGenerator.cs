using Engine.BehaviourTrees;

namespace Clearfield.DevTools.TreeVariables;

/// <summary>Turns a tree asset's variable names into the name table class "&lt;tree name&gt;Variables".</summary>
public static class BehaviorTreeVariableGenerator
{
    public const string Suffix = "Variables";

    public static string ClassNameOf(BehaviorTreeAsset tree) => tree.Name + Suffix;

    /// <summary>The source text of the table, without writing it.</summary>
    public static string BuildText(BehaviorTreeAsset tree) => ClassGenerator.BuildText(ClassNameOf(tree), tree.GetVariableNames());

    /// <summary>Writes the table into the folder <paramref name="path"/> and returns the file's full path.</summary>
    public static string Generate(BehaviorTreeAsset tree, string path) =>
        ClassGenerator.Generate(ClassNameOf(tree), tree.GetVariableNames(), path);
}
