using Engine.BehaviourTrees;

namespace Clearfield.Combat.BehaviourTrees;

/// <summary>How tree owners write their variables: a new variable of the given kind, stored under the name.</summary>
public static class BehaviorTreeExtension
{
    public static void InitVariable<TShared, TValue>(this BehaviorTree behaviorTree, string name, TValue value)
        where TShared : SharedVariable<TValue>, new()
    {
        var variable = new TShared { Value = value };
        behaviorTree.SetVariable(name, variable);
    }
}
